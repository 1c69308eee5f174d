using Runner.Engine.Scenes;

namespace Runner.Framework;

/// <summary>
/// Form templates through the resource facility: a form's asset path loads as a <see cref="Template"/> (a builder
/// registered with <see cref="ResourceComponent.RegisterBuilder"/> makes it), answered on a later frame.
/// </summary>
public sealed class ResourceFormTemplateSource : IFormTemplateSource
{
    private readonly Func<ResourceComponent?> _resource;

    /// <param name="resource">The resource facility; by default the registered one, looked up at each request.</param>
    public ResourceFormTemplateSource(ResourceComponent? resource = null)
    {
        _resource = resource != null ? () => resource : static () => FrameworkEntry.Get<ResourceComponent>();
    }

    public void LoadTemplate(string assetPath, int priority, FormTemplateLoaded onLoaded, FormTemplateFailed onFailed, object? userData)
    {
        var resource = _resource() ?? throw new InvalidOperationException("No resource facility is registered to load form templates.");
        resource.LoadAsset<Template>(assetPath,
            (path, template, data) => onLoaded(path, template, data),
            (path, error, data) => onFailed(path, error, data),
            priority, userData);
    }
}
