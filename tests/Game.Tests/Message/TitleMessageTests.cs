/*
 * Shows short on-screen messages through a MessageComponent on a headless host and checks their
 * position, order, lifetime and pooling. The constructor adds the component, and Ready must run
 * before messages can appear at once, because the item template arrives a frame after Init. Tests
 * then call ShowMessage, run frames of 1/8 s and look at the first group's itemPool and
 * shownItems. With exact frame times, positions and fade-outs can be compared after a fixed number
 * of seconds.
 */
using System.Numerics;
using Runner.Engine.Timing;
using Runner.Game.Tests.Utility;

namespace Runner.Game.Tests.Message;

[Collection("Runtime")]
public sealed class TitleMessageTests : IDisposable
{
    private static readonly Vector2 At = new(0, 500);
    private readonly UIHost _host = new();
    private readonly MessageComponent _messages;

    public TitleMessageTests()
    {
        _messages = _host.Entry.AddComponent<MessageComponent>();
    }

    public void Dispose()
    {
        // The text source is static and would outlive this test, so it is reset here; one test
        // installs a fake one.
        LocalizationUtility.Use(null, null);
        _host.Dispose();
    }

    private MessageGroup Group => _messages.messageGroups[0];
    /// <summary>
    /// The distance between two stacked messages: one item height plus the group's padding.
    /// </summary>
    private float Slot => MessageTemplates.ItemSize.Y + Group.padding;

    /// <summary>
    /// Sets linked before Init and then runs the one frame the template needs. Messages asked for
    /// earlier than that are held back until it is loaded.
    /// </summary>
    private void Ready(bool linked = false)
    {
        Group.linked = linked;
        _messages.Init();
        _host.Host.Step(1); // the template arrives
        Assert.True(Group.isLoaded);
    }

    /// <summary>
    /// Sorted by text, not by age or position, so tests name their messages in the order they
    /// expect to see them.
    /// </summary>
    private MessageItem[] Active() => Group.itemPool.Where(i => i.IsActive).OrderBy(i => i.Text, StringComparer.Ordinal).ToArray();

    [Fact]
    public void FourQuickMessages_InALinkedGroupOfThree_TheFirstFades_TheOthersSlideOneSlot()
    {
        Ready(linked: true);
        foreach (string m in new[] { "a", "b", "c" }) _messages.ShowMessage(m, At, 0);
        // Each new message sits one slot below the last: 500, 500 - Slot, 500 - 2 * Slot.
        Assert.Equal(new[] { At.Y, At.Y - Slot, At.Y - 2 * Slot }, Active().Select(i => i.Rect.AnchoredPosition.Y));

        // The group is full with three, so the fourth pushes out a. After 0.5 s, or 4 frames, b
        // has moved from 500 - Slot up to 500, c has followed, and d holds the lowest place.
        _messages.ShowMessage("d", At, 0);
        _host.Run(0.5);

        var shown = Active();
        Assert.Equal(new[] { "b", "c", "d" }, shown.Select(i => i.Text));
        Assert.Equal(new[] { At.Y, At.Y - Slot, At.Y - 2 * Slot }, shown.Select(i => i.Rect.AnchoredPosition.Y));
        Assert.Equal(3, Group.shownItems.Count);
    }

    [Fact]
    public void ALinkedStack_LetsMessagesGoOneByOne()
    {
        Ready(linked: true);
        _messages.ShowMessage("a", At, 0);
        _messages.ShowMessage("b", At, 0);
        // Both messages were shown in the same frame, yet after 2.5 s only a has gone; b follows
        // within the next 2 s.
        _host.Run(2.5);
        Assert.Equal(new[] { "b" }, Active().Select(i => i.Text));
        _host.Run(2.0);
        Assert.Empty(Active());
    }

    [Fact]
    public void AMessageElsewhere_IsNotOffset()
    {
        Ready();
        _messages.ShowMessage("a", At, 0);
        // A message is moved down a slot only when it would land on one already showing; 900 is
        // far enough from 500 to stay as asked.
        _messages.ShowMessage("b", new Vector2(0, 900), 0);
        Assert.Equal(new[] { 500f, 900f }, Active().Select(i => i.Rect.AnchoredPosition.Y));
    }

    [Fact]
    public void MessagesAskedForWhileTheTemplateLoads_AppearInOrderOnceItHas()
    {
        _messages.Init();
        _messages.ShowMessage("first", At, 0);
        _messages.ShowMessage("second", At, 0);
        // Nothing is active yet, but the requests are kept, and once the template is there they
        // stack as if shown normally.
        Assert.DoesNotContain(Group.itemPool, i => i.IsActive);

        _host.Host.Step(2);
        var shown = Group.shownItems;
        Assert.Equal(new[] { "first", "second" }, shown.Select(i => i.Text));
        Assert.Equal(new[] { At.Y, At.Y - Slot }, shown.Select(i => i.Rect.AnchoredPosition.Y));
    }

    [Fact]
    public void AnIndexOutsideTheGroups_IsIgnored()
    {
        // With a second group the valid indices are 0 and 1, so 5 lies past the end and -1 before
        // the start. Neither call may throw or fall back to another group.
        _messages.messageGroups.Add(new MessageGroup());
        Ready();
        _messages.ShowMessage("a", At, 0);
        _messages.HideMessage(5);
        _messages.ShowMessage("b", At, 5);
        _messages.ShowMessage("c", At, -1);
        Assert.Equal(new[] { "a" }, Active().Select(i => i.Text));
    }

    [Fact]
    public void TitleMessage_ShowsTheLocalizedText_AtThirtyPercentOfTheCanvasHeight()
    {
        LocalizationUtility.Use(new FakeTexts(new() { ["Ad.NotReady"] = "The video is not ready yet" }), null);
        Ready();
        _messages.ShowTitleMessage("Ad.NotReady", localizationKey: true);

        var item = Assert.Single(Active());
        Assert.Equal("The video is not ready yet", item.Text);
        float canvasHeight = _host.Root.Height;
        Assert.NotEqual(_host.Host.Runtime.Window.Height, canvasHeight); // canvas units, not window pixels
        Assert.Equal(0.3f * canvasHeight, item.Rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void UnlinkedMessages_FadeAfterTheirStay_AndLeaveTheShownList()
    {
        Ready();
        _messages.ShowMessage("a", At, 0);
        _host.Run(2.5);
        Assert.Empty(Active());

        _messages.ShowMessage("b", At, 0);
        var b = Assert.Single(Active());
        Assert.Equal(At.Y, b.Rect.AnchoredPosition.Y); // nothing is showing, so no offset
        // One item in the pool after two messages shows that b reused the item a had left.
        Assert.Single(Group.itemPool);
        Assert.Equal(new[] { b }, Group.shownItems);
    }

    [Fact]
    public void HidingDropsAPendingFadeOut_SoAReusedItemStaysItsFullTime()
    {
        Ready();
        _messages.ShowMessage("a", At, 0);
        _host.Run(1.0);
        _messages.HideAllMessage();
        _messages.ShowMessage("b", At, 0); // the same pooled item

        // Now 2.5 s after a was shown, when a would have faded out, but only 1.5 s after b. A
        // timer left over from a would hide b here; b must still be at full alpha and go only
        // after another second.
        _host.Run(1.5); // past a's old fade-out time
        var b = Assert.Single(Active());
        Assert.Equal("b", b.Text);
        Assert.Equal(1f, b.canvasGroup!.Alpha);
        _host.Run(1.0);
        Assert.Empty(Active());
    }

    [Fact]
    public void Messages_FadeOnUnscaledTime_WhileTheGameIsPaused()
    {
        Ready();
        // Scaled time stands still at 0, so a fade driven by it would neither reach alpha 1 nor
        // end.
        _host.Host.Runtime.Time.TimeScale = 0f;
        _messages.ShowMessage("a", At, 0);
        _host.Run(0.5);
        Assert.Equal(1f, Assert.Single(Active()).canvasGroup!.Alpha);
        _host.Run(2.0);
        Assert.Empty(Active());
    }
}
