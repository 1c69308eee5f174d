using System.Runtime.CompilerServices;
using Runner.Engine.Rendering;
using Runner.Engine.UI;

namespace Runner;

/// <summary>Pictures painted in code into one atlas per UI system, on first use, and found by name.</summary>
public sealed class IconAtlas
{
    private readonly string _name;
    private readonly Action<SpriteAtlasBuilder> _paint;
    private readonly ConditionalWeakTable<UISystem, Dictionary<string, Sprite>> _atlases = new();

    public IconAtlas(string name, Action<SpriteAtlasBuilder> paint)
    {
        _name = name;
        _paint = paint;
    }

    /// <summary>The picture of that name in the running UI's atlas; null without a UI or such a picture.</summary>
    public Sprite? Get(string name)
    {
        var ui = UISystem.Find();
        if (ui == null) return null;
        var sprites = _atlases.GetValue(ui, Build);
        return sprites.TryGetValue(name, out var s) ? s : null;
    }

    private Dictionary<string, Sprite> Build(UISystem ui)
    {
        var b = new SpriteAtlasBuilder();
        _paint(b);
        return b.Build(_name, ui.Textures, out Texture _);
    }
}
