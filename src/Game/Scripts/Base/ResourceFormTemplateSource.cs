using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>Form templates come from the resource facility, where the game registers a builder per form asset path.</summary>
public sealed class ResourceFormTemplateSource : IFormTemplateSource
{
    private readonly ResourceComponent _resources;

    public ResourceFormTemplateSource(ResourceComponent resources) => _resources = resources;

    public void LoadTemplate(string assetPath, int priority, FormTemplateLoaded onLoaded, FormTemplateFailed onFailed, object? userData) =>
        _resources.LoadAsset<Template>(assetPath, (path, t, data) => onLoaded(path, t, data), (path, error, data) => onFailed(path, error, data), priority, userData);
}
