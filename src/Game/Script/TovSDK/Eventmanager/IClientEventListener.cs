/*
 * Implemented by objects that EventManager calls for the types they registered.
 */
namespace Runner;

public interface IClientEventListener
{
    void OnClientEventHandler(ClientEventType type, object[] param);
}
