using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Runner.Engine.Diagnostics;
using Runner.Framework;

namespace Runner;

/// <summary>Reads the publisher server's answers: a JSON object with a code (a decimal number, 200 for success) and data.</summary>
internal static class MiniAnswer
{
    /// <summary>False on a transport error or an answer that is not such an object; both are logged.</summary>
    public static bool TryRead(WebResponse r, string what, out int code, out JsonNode? data)
    {
        code = 0;
        data = null;
        if (!string.IsNullOrEmpty(r.Error))
        {
            Log.Warning($"{TovSDKMiniManager.Tag}: {what} request failed: {r.Error}");
            return false;
        }
        var obj = TovJson.ParseObject(r.Text);
        string? codeText = obj == null ? null : TovJson.Text(obj, MiniApi.Code);
        if (obj == null || !int.TryParse(codeText, NumberStyles.Integer, CultureInfo.InvariantCulture, out code))
        {
            Log.Warning($"{TovSDKMiniManager.Tag}: {what} answer is not readable.");
            return false;
        }
        data = obj[MiniApi.Data];
        Log.Info($"{TovSDKMiniManager.Tag}: {what} answer {Redacted(obj)}");
        return true;
    }

    /// <summary>An integer member, from a JSON number or a decimal text; null when absent or not a number.</summary>
    public static int? Int(JsonObject obj, string key)
    {
        string? text = TovJson.Text(obj, key);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;
    }

    /// <summary>A copy of the data without its token members.</summary>
    public static JsonObject WithoutToken(JsonObject data)
    {
        var copy = (JsonObject)data.DeepClone();
        copy.Remove(MiniApi.Token);
        return copy;
    }

    private static string Redacted(JsonObject answer)
    {
        var copy = (JsonObject)answer.DeepClone();
        if (copy[MiniApi.Data] is JsonObject d)
        {
            if (d.ContainsKey(MiniApi.Token)) d[MiniApi.Token] = "***";
        }
        try { return copy.ToJsonString(); }
        catch (JsonException) { return "(unprintable)"; }
    }
}
