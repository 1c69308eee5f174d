/*
 * Builds a modal payment sheet in code and turns the player's answer into one callback. Show
 * closes an open sheet, lays out canvas, cover, texts and buttons, then stores both callbacks and
 * publishes the sheet as Current. The two buttons lead through Confirm or Cancel into Finish,
 * which clears the state, destroys the object and runs the chosen callback. OnDestroyed covers the
 * other way out, when something else removes the object.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The desktop's stand-in for the store's payment sheet: the product, its price, and confirm or cancel.</summary>
public sealed class SimulatedStoreDialog : Component
{
    public const string ObjectName = "SimulatedStore";
    public const int CanvasOrder = 970;

    private Action? _confirmed, _cancelled;

    public Button? ConfirmButton { get; private set; }
    public Button? CancelButton { get; private set; }

    public static SimulatedStoreDialog? Current { get; private set; }

    /// <summary>
    /// Opens the dialog; null where the build has no UI. Exactly one of the callbacks runs. <paramref name="priceText"/>
    /// replaces the price worked out from the record's whole units.
    /// </summary>
    public static SimulatedStoreDialog? Show(TOVPayParams product, Action confirmed, Action cancelled, string? priceText = null)
    {
        // With no engine or no UI system neither callback runs, so the caller has to handle the
        // null itself.
        if (!EngineRuntime.HasCurrent || UISystem.Find() == null) return null;
        // A sheet still open is cancelled first, so its cancelled callback runs before the new
        // sheet is built and two sheets never compete for Current.
        Current?.Cancel();
        var root = new SceneObject(ObjectName, transform: new RectTransform());
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        EngineRuntime.Current.Scenes.KeepAcrossLoads(root);
        var cover = root.AddComponent<UIImage>();
        cover.Color = new Color(0.02f, 0.03f, 0.06f, 0.7f);
        var sheet = UIBuilder.Panel(root.Transform, "Sheet", new Color(0.97f, 0.97f, 0.99f), shadow: true);
        sheet.Rect.Place(new Vector2(0.5f, 0f), new Vector2(1080, 760), new Vector2(0, 0));
        var title = UIBuilder.Text(sheet.Rect, "Title", "Store", 52, UIBuilder.PanelNavy);
        title.Bold = true;
        title.Rect.Place(new Vector2(0.5f, 0.88f), new Vector2(900, 90));
        // The product name falls back to the id, then to empty text; only a null falls through, so
        // an empty name is shown as it is.
        var name = UIBuilder.Text(sheet.Rect, "Product", product.productName ?? product.productId ?? "", 60, UIBuilder.PanelNavy);
        name.Bold = true;
        name.Rect.Place(new Vector2(0.5f, 0.72f), new Vector2(960, 100));
        var desc = UIBuilder.Text(sheet.Rect, "Description", product.productDesc ?? "", 40, new Color(0.35f, 0.38f, 0.48f));
        desc.Wrap = true;
        desc.Rect.Place(new Vector2(0.5f, 0.58f), new Vector2(960, 110));
        var price = UIBuilder.Text(sheet.Rect, "Price", priceText ?? PriceText(product), 56, UIBuilder.PositiveGreen);
        price.Bold = true;
        price.Rect.Place(new Vector2(0.5f, 0.43f), new Vector2(900, 90));
        var dialog = root.AddComponent<SimulatedStoreDialog>();
        dialog.ConfirmButton = UIBuilder.Button(sheet.Rect, "Confirm", "Buy", UIBuilder.PositiveGreen, new Vector2(380, 120));
        ((RectTransform)dialog.ConfirmButton.Transform).Place(new Vector2(0.5f, 0.18f), new Vector2(380, 120), new Vector2(230, 0));
        dialog.CancelButton = UIBuilder.Button(sheet.Rect, "Cancel", "Cancel", UIBuilder.WarningRed, new Vector2(380, 120));
        ((RectTransform)dialog.CancelButton.Transform).Place(new Vector2(0.5f, 0.18f), new Vector2(380, 120), new Vector2(-230, 0));
        dialog._confirmed = confirmed;
        dialog._cancelled = cancelled;
        dialog.ConfirmButton.Clicked.Add(dialog.Confirm);
        dialog.CancelButton.Clicked.Add(dialog.Cancel);
        Current = dialog;
        return dialog;
    }

    /// <summary>The price as the store shows it: whole units times the quantity.</summary>
    public static string PriceText(TOVPayParams p)
    {
        // A quantity of zero or less counts as one. With price 6, buyNum 0 gives "6.00" and buyNum
        // 3 gives "3 x 6 = 18.00". The product is worked out in 64 bits, so a large total does not
        // wrap at the int limit.
        int count = p.buyNum <= 0 ? 1 : p.buyNum;
        string total = ((long)p.price * count).ToString(CultureInfo.InvariantCulture);
        return count > 1 ? $"{count} x {p.price} = {total}.00" : total + ".00";
    }

    /// <summary>
    /// Drops only the static reference; the sheet's object and its callbacks stay as they are.
    /// </summary>
    public static void Forget() => Current = null;

    public void Confirm() => Finish(ref _confirmed);

    public void Cancel() => Finish(ref _cancelled);

    private void Finish(ref Action? chosen)
    {
        // The parameter refers to one of the two fields cleared next, so the delegate must be
        // copied first. Clearing both before Destroy leaves OnDestroyed nothing to run, and a
        // second click finds null. The callback comes last, when Current is already free, so it
        // may open another sheet without cancelling this one.
        var run = chosen;
        _confirmed = null;
        _cancelled = null;
        if (ReferenceEquals(Current, this)) Current = null;
        SceneObject.Destroy(SceneObject);
        run?.Invoke();
    }

    // Closed by anything else (a scene's end): the payment counts as cancelled.
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Current, this)) Current = null;
        // Null when Finish has already run, so an answered sheet does not report a cancel as well.
        var cancelled = _cancelled;
        _confirmed = null;
        _cancelled = null;
        cancelled?.Invoke();
    }
}
