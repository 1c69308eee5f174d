/*
 * Clears what the previous scene left behind, loads the next scene and hands over to the ready
 * procedure. Entry does the clearing and starts the load; the result comes back as a framework
 * event, whose handler sets a flag or shows the error screen, and the next update after the flag
 * is set changes the procedure. A retry repeats the load step alone, not the clearing.
 */
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>Clears the old scene content and loads the game scene; a failed load shows the error screen with a retry.</summary>
public sealed class ProcedureChangeScene : ProcedureBase
{
    private bool _loaded;
    private string _sceneAsset = "";

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _loaded = false;
        GameEntry.Event?.Subscribe(SceneLoadSuccessEventArgs.EventId, OnLoadSuccess);
        GameEntry.Event?.Subscribe(SceneLoadFailureEventArgs.EventId, OnLoadFailure);
        var sound = SoundExtension.Find();
        SoundExtension.StopMusic(sound);
        sound?.StopAllLoadingSounds();
        sound?.StopAllLoadedSounds();
        GameEntry.Entity?.HideAll();
        var scenes = GameEntry.Scene;
        // The names are copied to an array first, so that unloading a scene cannot disturb the
        // loop that walks them.
        if (scenes != null)
            foreach (var name in scenes.LoadedSceneNames.ToArray()) scenes.UnloadScene(name);
        GameEntry.Base?.ResetNormalGameSpeed();
        // The scene name comes from the state machine's data; when none was put there, the game
        // scene is loaded.
        _sceneAsset = AssetUtility.GetSceneAsset(fsm.Data.ValueOr(Constant.Procedure.NextSceneName, Constant.Procedure.GameSceneName));
        Load();
    }

    private void Load()
    {
        if (GameEntry.Scene == null) { ShowFailure("the scene facility is missing", Load); return; }
        // Passing this as user data lets the two handlers pick out the answer to their own
        // request.
        GameEntry.Scene.LoadScene(_sceneAsset, Constant.AssetPriority.SceneAsset, this);
    }

    protected override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown)
    {
        GameEntry.Event?.Unsubscribe(SceneLoadSuccessEventArgs.EventId, OnLoadSuccess);
        GameEntry.Event?.Unsubscribe(SceneLoadFailureEventArgs.EventId, OnLoadFailure);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        if (!_loaded) return;
        DebugProfiler.Stop();
        ChangeTo<ProcedureReady>(fsm);
    }

    private void OnLoadSuccess(object? sender, FrameworkEventArgs e)
    {
        if (((SceneLoadSuccessEventArgs)e).UserData == this) _loaded = true;
    }

    private void OnLoadFailure(object? sender, FrameworkEventArgs e)
    {
        var a = (SceneLoadFailureEventArgs)e;
        if (a.UserData == this) ShowFailure($"the scene '{a.SceneName}' did not load ({a.ErrorMessage})", Load);
    }
}
