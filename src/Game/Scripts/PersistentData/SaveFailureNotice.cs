using Runner.Engine.Diagnostics;
using Runner.Engine.Storage;

namespace Runner;

/// <summary>
/// Tells the player once that progress is not being saved, as a title message when the screen can show one; a
/// save that works again re-arms it, so a later, new failure is told too. The saves themselves keep trying.
/// </summary>
public sealed class SaveFailureNotice
{
    public const string ReadOnlyKey = "Message.SaveFailed.ReadOnly";
    public const string DiskFullKey = "Message.SaveFailed.DiskFull";
    public const string IsFolderKey = "Message.SaveFailed.IsFolder";
    public const string OtherKey = "Message.SaveFailed";

    private SettingsSaveFailure _told;

    /// <summary>True when the storage's last failure has not been told yet.</summary>
    public bool IsPending(SettingsSaveFailure failure)
    {
        if (failure == SettingsSaveFailure.None) _told = SettingsSaveFailure.None;
        return failure != SettingsSaveFailure.None && _told == SettingsSaveFailure.None;
    }

    /// <summary>Marks the failure as told and returns the message to show.</summary>
    public string Tell(SettingsSaveFailure failure)
    {
        _told = failure;
        Log.Warning($"Told the player that progress is not being saved ({failure}).");
        return Text(failure);
    }

    public static string Text(SettingsSaveFailure failure) => failure switch
    {
        SettingsSaveFailure.ReadOnly => ScreenWidgets.Text(ReadOnlyKey, "Progress cannot be saved: the save folder is read-only"),
        SettingsSaveFailure.DiskFull => ScreenWidgets.Text(DiskFullKey, "Progress cannot be saved: the disk is full"),
        SettingsSaveFailure.IsFolder => ScreenWidgets.Text(IsFolderKey, "Progress cannot be saved: a folder stands in place of settings.json"),
        _ => ScreenWidgets.Text(OtherKey, "Progress could not be saved; the game keeps trying"),
    };
}
