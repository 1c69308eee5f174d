using Runner.Engine.Scenes;

namespace Runner.Framework;

/// <summary>
/// The component on a form group's object. The framework already puts the group's canvas in depth order; a game
/// derives from this to add its own layout work and keep the depth it was given.
/// </summary>
public class FormGroupHelper : Component
{
    public int Depth { get; private set; }

    /// <summary>Called when the group is made and whenever its depth changes.</summary>
    public virtual void SetDepth(int depth) => Depth = depth;
}
