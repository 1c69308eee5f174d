using Runner.Framework;

namespace Runner;

/// <summary>
/// The ids of orders whose product was granted, kept in the stored settings under one key, so that an order the
/// publisher sends again is not granted twice, also after a restart. The newest <see cref="Kept"/> are kept; older
/// ones are long past any replay.
/// </summary>
public sealed class GrantedOrders
{
    public const int Kept = 200;

    private readonly ISettingStorage _settings;
    private readonly string _key;

    public GrantedOrders(ISettingStorage settings, string key)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _key = key;
    }

    public bool Contains(string orderId) => Read().Contains(orderId);

    /// <summary>Adds the id and saves the settings at once; false when it was there already.</summary>
    public bool Remember(string orderId)
    {
        var ids = Read();
        if (ids.Contains(orderId)) return false;
        ids.Add(orderId);
        if (ids.Count > Kept) ids.RemoveRange(0, ids.Count - Kept);
        _settings.SetString(_key, TovJson.Write(ids));
        _settings.Save();
        return true;
    }

    private List<string> Read()
    {
        var text = _settings.GetString(_key, "");
        return (text.Length == 0 ? null : TovJson.Read<List<string>>(text)) ?? new List<string>();
    }
}
