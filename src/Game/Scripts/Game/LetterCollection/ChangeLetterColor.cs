using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>On a letter model: colours the letter by its stream, gold for a normal word, gem blue for a scene word.</summary>
public sealed class ChangeLetterColor : Component
{
    public Material? _normalWordColor;
    public Material? _sceneWordColor;

    public void SetUp(bool isSceneWord)
    {
        var renderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer == null) return;
        var material = isSceneWord ? _sceneWordColor : _normalWordColor;
        if (material != null) renderer.Material = material;
    }
}
