using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// Lays its children (icons and texts) out in one centred row with fixed spacing. When the texts are too wide for
/// the row, their places are worked out from narrowed widths (the texts themselves keep their size). It lays out
/// again when its size or children change, or when a child is shown, hidden, moved or resized.
/// </summary>
public sealed class ImageTextCombine : Component
{
    /// <summary>A child whose name holds this text (in any case) is left out of the row.</summary>
    public const string IgnoreMarker = "[ignore]";
    private const float Tolerance = 0.1f;

    public float spacing = 20f;
    public bool restrictText = true;
    /// <summary>x: the left inset, y: the right inset.</summary>
    public Vector2 padding = new(20, 20);

    private readonly List<Entry> _entries = new();
    private Action<RectTransform>? _onSize;
    private Action<RectTransform>? _onChildren;
    private float _rowWidth;

    public int LayoutCount { get; private set; }
    public int EntryCount => _entries.Count;

    private RectTransform Rect => (RectTransform)Transform;

    protected override void OnCreated()
    {
        _rowWidth = Rect.Width;
        _onSize = r => { _rowWidth = r.Width; Layout(); };
        _onChildren = _ => { Collect(); Layout(); };
        Rect.SizeChanged += _onSize;
        Rect.ChildrenChanged += _onChildren;
        Collect();
        Layout();
    }

    protected override void OnDestroyed()
    {
        if (_onSize != null) Rect.SizeChanged -= _onSize;
        if (_onChildren != null) Rect.ChildrenChanged -= _onChildren;
    }

    protected override void OnUpdate()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Changed())
            {
                Layout();
                return;
            }
        }
    }

    /// <summary>Finds the row's entries again among the direct children.</summary>
    public void Collect()
    {
        _entries.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child is not RectTransform rect || child.SceneObject.Name.Contains(IgnoreMarker, StringComparison.OrdinalIgnoreCase)) continue;
            _entries.Add(new Entry(rect, child.SceneObject.GetComponent<UIImage>(), child.SceneObject.GetComponent<UIText>()));
        }
    }

    public void Layout()
    {
        LayoutCount++;
        _entries.Sort(static (a, b) => a.Rect.GetSiblingIndex().CompareTo(b.Rect.GetSiblingIndex()));
        int active = 0;
        for (int i = 0; i < _entries.Count; i++) if (_entries[i].IsActive) active++;
        float gaps = spacing * Math.Max(active - 1, 0);

        float scale = 1f;
        if (restrictText)
        {
            float images = 0, texts = 0;
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Image is { } img && e.IsActive && img.Enabled) images += e.Rect.Width;
                texts += e.TextWidth();
            }
            float available = _rowWidth - padding.X - padding.Y - gaps - images;
            if (texts > available && texts > 0) scale = Math.Max(available, 0) / texts;
        }

        float total = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            _entries[i].Cache(scale);
            total += _entries[i].Width();
        }
        float x = -(gaps + total) / 2;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.IsActive) continue;
            float w = e.Width();
            e.Rect.AnchoredPosition = new Vector2(x + w / 2, e.Rect.AnchoredPosition.Y);
            x += w + spacing;
        }
    }

    private sealed class Entry
    {
        public readonly RectTransform Rect;
        public UIImage? Image;
        public UIText? Text;
        private Vector2 _imageSize, _textSize;
        private float _plainWidth;
        private bool _active;
        private int _sibling;
        private float _scale = 1f;

        public Entry(RectTransform rect, UIImage? image, UIText? text)
        {
            Rect = rect;
            Image = image;
            Text = text;
        }

        public bool IsActive => Rect.SceneObject.ActiveSelf;

        /// <summary>The text's width as drawn: its natural width, or what best fit shrank it to.</summary>
        public float TextWidth()
        {
            if (!IsActive || Text is not { Enabled: true } t) return 0;
            float w = t.PreferredWidth;
            return t.BestFit && t.FontSize > 0 ? w * t.UsedSize / t.FontSize : w;
        }

        public void Cache(float scale)
        {
            _scale = scale;
            _active = IsActive;
            _sibling = Rect.GetSiblingIndex();
            if (Image != null) _imageSize = Rect.Size;
            if (Text != null) _textSize = new Vector2(TextWidth() * scale, Rect.Height);
            _plainWidth = Rect.Width;
        }

        public float Width()
        {
            if (!_active) return 0;
            if (Image != null) return _imageSize.X;
            if (Text != null) return _textSize.X;
            return _plainWidth;
        }

        public bool Changed()
        {
            bool active = IsActive;
            if (active != _active || Rect.GetSiblingIndex() != _sibling) return true;
            if (!active) return false;
            if (Image == null && Text == null)
            {
                // A child that joined before its picture or text was added, or a plain element that was resized.
                Image = Rect.SceneObject.GetComponent<UIImage>();
                Text = Rect.SceneObject.GetComponent<UIText>();
                return Image != null || Text != null || MathF.Abs(Rect.Width - _plainWidth) > Tolerance;
            }
            if (Image != null && (MathF.Abs(Rect.Width - _imageSize.X) > Tolerance || MathF.Abs(Rect.Height - _imageSize.Y) > Tolerance)) return true;
            if (Text != null && (MathF.Abs(TextWidth() * _scale - _textSize.X) > Tolerance || MathF.Abs(Rect.Height - _textSize.Y) > Tolerance)) return true;
            return false;
        }
    }
}
