/*
 * Each type T has its own static instance, which GlobalObjectManager retains from first use until
 * Release clears it.
 */
namespace Runner;

/// <summary>A process-wide object made on first use and kept until <see cref="GlobalObjectManager.Release"/>.</summary>
public abstract class GlobalObject<T> : IGlobalObject where T : GlobalObject<T>, new()
{
    private static T? s_instance;

    public static T Instance
    {
        get
        {
            if (s_instance != null) return s_instance;
            var made = new T();
            // Stored before OnCreate, so code there that reads Instance gets this object and does
            // not start a second one.
            s_instance = made;
            made.OnCreate();
            GlobalObjectManager.Retain(made);
            return made;
        }
    }

    protected virtual void OnCreate() { }

    public virtual void Active() { }

    public virtual void Release()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
