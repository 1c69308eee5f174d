using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The title messages: groups of floating texts under one UI root, each group with its own layout and item pool.
/// Templates load through <see cref="LoadTemplate"/>: by default through the framework's resources (the built-in
/// message template is registered there as a builder), or, without them, straight from the built-in templates on
/// the next frame, as an asset load would.
/// </summary>
public sealed class MessageComponent : FrameworkComponent
{
    public RectTransform? groupRoot;
    public List<MessageGroup> messageGroups = new() { new MessageGroup() };

    private readonly List<(string Asset, Action<Template?> Done)> _builtInLoads = new();

    /// <summary>Loads a template by asset path and calls back on the main thread (with null when it cannot).</summary>
    public Action<string, Action<Template?>> LoadTemplate { get; set; }

    public MessageComponent() => LoadTemplate = LoadBuiltIn;

    public bool IsInitialized { get; private set; }

    /// <summary>Makes each group's container under <see cref="groupRoot"/> (the UI root when unset) and loads the templates.</summary>
    public void Init()
    {
        if (IsInitialized) return;
        var root = groupRoot ?? UISystem.Find()?.Root.Rect
            ?? throw new InvalidOperationException("Title messages need a UI root: set groupRoot or install the UI.");
        groupRoot = root;
        IsInitialized = true;
        for (int i = 0; i < messageGroups.Count; i++) messageGroups[i].Init(root, LoadTemplate);
    }

    public void ShowMessage(string message, Vector2 screenPosition, int groupIndex)
    {
        if (groupIndex < 0 || groupIndex >= messageGroups.Count) return;
        messageGroups[groupIndex].ShowMessage(message, screenPosition);
    }

    public void HideMessage(int groupIndex)
    {
        if (groupIndex < 0 || groupIndex >= messageGroups.Count) return;
        messageGroups[groupIndex].HideAllMessage();
    }

    public void HideAllMessage()
    {
        for (int i = 0; i < messageGroups.Count; i++) messageGroups[i].HideAllMessage();
    }

    /// <summary>Height of the groups' root in canvas units (what a message position is measured in).</summary>
    public float RootHeight => groupRoot?.Height ?? UISystem.Find()?.Root.Rect.Height ?? 0f;

    protected override void OnUpdate()
    {
        if (_builtInLoads.Count > 0)
        {
            var loads = _builtInLoads.ToArray();
            _builtInLoads.Clear();
            foreach (var (asset, done) in loads) done(BuiltIn(asset));
        }
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < messageGroups.Count; i++) messageGroups[i].Update(dt);
    }

    private void LoadBuiltIn(string asset, Action<Template?> done)
    {
        var resources = FrameworkEntry.Get<ResourceComponent>();
        if (resources == null)
        {
            _builtInLoads.Add((asset, done));
            return;
        }
        string itemPath = AssetUtility.GetTemplateAsset(MessageTemplates.TitleMessageItem);
        if (resources.HasAsset(itemPath) == AssetKind.None) resources.RegisterBuilder(itemPath, static _ => MessageTemplates.TitleItem());
        resources.LoadAsset<Template>(asset, (_, template, _) => done(template), (path, error, _) =>
        {
            Log.Error($"Message template '{path}' failed to load: {error}");
            done(null);
        });
    }

    private static Template? BuiltIn(string asset) =>
        asset == AssetUtility.GetTemplateAsset(MessageTemplates.TitleMessageItem) ? MessageTemplates.TitleItem() : null;
}
