namespace Runner.Framework;

/// <summary>
/// A component beside a <see cref="VirtualCamera"/> that adjusts its pose after each stage (a height cap after
/// the body stage, say). Extensions run in the order they were added, only while enabled.
/// </summary>
public abstract class CameraExtension : Runner.Engine.Scenes.Component
{
    protected abstract void AfterStage(VirtualCamera camera, CameraStage stage, ref CameraPose pose, float deltaTime);

    internal void Run(VirtualCamera camera, CameraStage stage, ref CameraPose pose, float deltaTime) => AfterStage(camera, stage, ref pose, deltaTime);
}
