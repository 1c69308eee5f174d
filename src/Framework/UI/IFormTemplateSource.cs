using Runner.Engine.Scenes;

namespace Runner.Framework;

public delegate void FormTemplateLoaded(string assetPath, Template template, object? userData);
public delegate void FormTemplateFailed(string assetPath, string errorMessage, object? userData);

/// <summary>
/// Where the form manager gets the template of a form's layout asset. A source answers every request exactly once,
/// through one of the two callbacks, on the main thread and on a later frame than the request (never inside
/// <see cref="LoadTemplate"/>). The resource facility is the usual source; <see cref="FormTemplateRegistry"/> is the
/// built-in one for templates made in code.
/// </summary>
public interface IFormTemplateSource
{
    void LoadTemplate(string assetPath, int priority, FormTemplateLoaded onLoaded, FormTemplateFailed onFailed, object? userData);
}
