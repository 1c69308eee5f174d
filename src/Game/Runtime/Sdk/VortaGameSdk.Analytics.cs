/*
 * Passes analytics events and user properties to the bound channel object. Overloads that take a
 * single field or a flat key and value array build a KVItems first and then go through the KVItems
 * overload. With no channel bound, events and properties are dropped without being queued, so
 * calls made before BuildSdkInstance has run are lost. User properties also pass the static
 * UserPropertyIsEnable switch, which does not affect events.
 */
using System.Globalization;

namespace Runner;

public sealed partial class VortaGameSdk
{
    public void Track(string eventName, KVItems items, EventLevel level = EventLevel.Level_0) => _sdk?.Track(eventName, items, level);

    /// <summary>One item field → value; an absent value counts as 1.</summary>
    public void Track(string eventName, string field, object? value = null, EventLevel level = EventLevel.Level_0) =>
        Track(eventName, new KVItems { [field] = value ?? 1 }, level);

    [Obsolete("Use Track(eventName, items, level).")]
    public void DoEventMultiple(string eventName, KVItems items, EventLevel level = EventLevel.Level_0) => Track(eventName, items, level);

    /// <summary>
    /// A call that leaves the value out binds to this overload, because the int and float ones
    /// require it.
    /// </summary>
    [Obsolete("Use Track(eventName, field, value, level).")]
    public void DotEvent(string eventName, string field, string value = "", EventLevel level = EventLevel.Level_0) => Track(eventName, field, value, level);

    /// <summary>
    /// A zero stays zero: the int is boxed to a non-null object, so the replacement by 1 in Track
    /// applies only to null.
    /// </summary>
    [Obsolete("Use Track(eventName, field, value, level).")]
    public void DotEvent(string eventName, string field, int value, EventLevel level = EventLevel.Level_0) => Track(eventName, field, value, level);

    [Obsolete("Use Track(eventName, field, value, level).")]
    public void DotEvent(string eventName, string field, float value, EventLevel level = EventLevel.Level_0) => Track(eventName, field, value, level);

    /// <summary>
    /// The array is flat: { "stage", 3, "gold", 50 } becomes two items. A null array still sends
    /// the event, with no items.
    /// </summary>
    [Obsolete("Use Track(eventName, items, level).")]
    public void DoEventMultipleWithLevel(string eventName, EventLevel level, object?[]? keyValues) => Track(eventName, ObjectsToKvItems(keyValues), level);

    [Obsolete("Use Track(eventName, items, level).")]
    public void DoEventMultiple(string eventName, object?[]? keyValues) => Track(eventName, ObjectsToKvItems(keyValues), EventLevel.Level_0);

    public void TrackUserProperty(KVItems items)
    {
        // The switch is read at each call; properties refused while it is off are not sent later.
        if (UserPropertyIsEnable) _sdk?.TrackUserProperty(items);
    }

    /// <summary>
    /// A null value stays null here, unlike in Track, where it becomes 1.
    /// </summary>
    public void TrackUserProperty(string property, object? value) => TrackUserProperty(new KVItems { [property] = value });

    [Obsolete("Use TrackUserProperty(items).")]
    public void SetUserProperty(KVItems items) => TrackUserProperty(items);

    [Obsolete("Use TrackUserProperty(items).")]
    public void SetUserProperty(object?[]? data)
    {
        // Checking the switch before the conversion avoids building items, and logging duplicate
        // keys, for data that would be dropped anyway.
        if (UserPropertyIsEnable) TrackUserProperty(ObjectsToKvItems(data));
    }

    public void TrackSpecial(SpecialEventName eventName, KVItems? items = null, EventLevel level = EventLevel.Level_0) => _sdk?.TrackSpecial(eventName, items, level);

    /// <summary>
    /// Pairs of key and value into items: a pair with an absent or empty key is skipped, a trailing odd element is
    /// ignored, and a key given twice keeps its first value (logged) rather than failing the game's call.
    /// </summary>
    public static KVItems ObjectsToKvItems(object?[]? keyValues)
    {
        var items = new KVItems();
        if (keyValues == null) return items;
        // Testing i + 1 keeps the value index in range: with 5 elements the pairs start at 0 and
        // 2, and element 4 is not read.
        for (int i = 0; i + 1 < keyValues.Length; i += 2)
        {
            // The invariant culture gives a numeric key the same text on every device, so 1.5 is
            // "1.5" and not "1,5". A null key converts to the empty string and is skipped below.
            string? key = Convert.ToString(keyValues[i], CultureInfo.InvariantCulture);
            if (string.IsNullOrEmpty(key)) continue;
            if (!items.TryAdd(key, keyValues[i + 1]))
                Runner.Engine.Diagnostics.Log.Warning($"Analytics item '{key}' is given twice; the first value is kept.");
        }
        return items;
    }
}
