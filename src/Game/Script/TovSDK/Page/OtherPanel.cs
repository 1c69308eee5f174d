/*
 * Wires the remaining SDK operations of the test scene: resources, word checks, archives, events,
 * channel and pushes. Calls that answer later get a callback that logs the answer, while the
 * channel value is returned at once and logged directly.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.UI;

namespace Runner;

public sealed class OtherPanel : TestPanel
{
    public const string ArchiveId = TovSDKTexts.Default;
    public const string EventId = "test_event";

    public Button? Btn_GetObbDownloadUrl, Btn_BlockdWords, Btn_SaveGame, Btn_LoadGame, Btn_UmcustomEvent, Btn_UmcustomEvents,
        Btn_GetChannelvalue, Btn_ClearGameData, Btn_SelectmutualPush, Btn_CentermutualPush, Btn_HiddenMutualPush;

    protected override void Wire()
    {
        // Asks for page 1 at the start: pages hide themselves when created, so a page shows only
        // after such an event. A Page or BtnPage with Index 1 turns on, and the others that listen
        // turn off.
        GlobalObject<EventManager>.Instance.DispatchClientEvent(ClientEventType.ShowPagePanel, new object[] { 1 });
        On(Btn_GetObbDownloadUrl, () => Sdk.getGameObbRes("1.0.0", url => Log.Info($"Test scene: resources at '{url}'.")));
        On(Btn_BlockdWords, () => Sdk.GetBlockedWords("hello world", (ok, has) => Log.Info($"Test scene: words checked {ok}, blocked {has}.")));
        // Save, load and clear share ArchiveId, so the three buttons work on the same archive.
        On(Btn_SaveGame, () => Sdk.SetGameArchive(ArchiveId, "{\"coins\":42}", a => Log.Info($"Test scene: saved '{a}'.")));
        On(Btn_LoadGame, () => Sdk.GetGameArchive(ArchiveId, a => Log.Info($"Test scene: loaded '{a}'.")));
        On(Btn_ClearGameData, () => Sdk.ClearGameArchive(ArchiveId, a => Log.Info($"Test scene: cleared '{a}'.")));
        On(Btn_UmcustomEvent, () => Sdk.UmCustomeEvent(EventId));
        On(Btn_UmcustomEvents, () => Sdk.UmCustomeEventDictionary(EventId, new Dictionary<string, string> { ["level"] = "3", ["mode"] = "test" }));
        On(Btn_GetChannelvalue, () => Log.Info($"Test scene: channel {Sdk.RequestChannelValue()}."));
        On(Btn_SelectmutualPush, () => Sdk.SelectmutualPush());
        On(Btn_CentermutualPush, () => Sdk.CentermutualPush());
        On(Btn_HiddenMutualPush, () => Sdk.HiddenMutualPush());
    }
}
