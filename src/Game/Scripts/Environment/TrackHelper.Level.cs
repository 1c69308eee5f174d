/*
 * Builds the run events of the analytics and hands each to Send under the one "level" event name.
 * Callers report a node, result, revive, action or guide step; most paths start from LevelItems,
 * which supplies the run number and difficulty, then add items of their own. The two guide methods
 * skip that base and send a single item. The current run, held in s_game, is optional: without it
 * the items read from it are left out and the event still goes.
 */
using Runner.Engine.Scenes;

namespace Runner;

public static partial class TrackHelper
{
    /// <summary>
    /// The reason is left out when null or empty. Pass lastLevel once the run has been counted,
    /// otherwise the number reported is one too high.
    /// </summary>
    public static void level_node(string nodeType, string reason, bool lastLevel)
    {
        var items = LevelItems(lastLevel);
        items[KeyNode] = nodeType;
        if (!string.IsNullOrEmpty(reason)) items[KeyReason] = reason;
        // Role, skin and map style describe how a run begins, so other node types go without them.
        if (nodeType == levelNodeTypeStart && s_game != null) AddStartExtras(items, s_game);
        Send(EventNameLevel, items);
    }

    /// <summary>The results of a run; the reason goes along only for a pause quit or a normal end.</summary>
    public static void level_settle(int runSec, int inputCount, string quitReason)
    {
        // False numbers the run as Plays + 1, which holds only while the run is still uncounted.
        var items = LevelItems(false);
        items[KeyNode] = levelNodeTypeFinish;
        items[KeyTime] = runSec;
        items[KeyInputCount] = inputCount;
        // Another reason, such as quitReasonForce, is dropped, but the result itself is still
        // sent.
        if (quitReason is quitReasonPause or quitReasonNormal) items[KeyReason] = quitReason;
        Send(EventNameLevel, items);
    }

    /// <summary>Type 0: revived with <paramref name="value"/> gems (reported capped at 10); 1: by video; 2: not revived.</summary>
    public static void level_revive(int type, int value)
    {
        var items = LevelItems(false);
        // A type outside 0 to 2 adds no revive item, yet the event goes out with the base items.
        switch (type)
        {
            // The cap keeps the set of values small: 3 gems give "gem_3", 25 give "gem_10". Only
            // this case changes key on the Google channels.
            case 0: items[IsGoogleChannel ? KeyReviveCost : KeyRevive] = Format(ReviveGemFormat, Math.Min(value, ReviveValueCap)); break;
            case 1: items[KeyRevive] = ReviveVideo; break;
            case 2: items[KeyRevive] = ReviveNone; break;
        }
        Send(EventNameLevel, items);
    }

    public static void level_revive_fail(string reason) => SendLevel(KeyReviveFail, reason);

    public static void level_ai_rank(int index) => SendLevel(KeyAiRank, index);

    public static void level_action_near_miss() => LevelAction(ActionNearMiss, true);
    public static void level_action_perfect_jump() => LevelAction(ActionPerfectJump, true);
    public static void level_action_new_high_score() => LevelAction(ActionNewHighScore, true);
    /// <summary>
    /// Trial start keeps the plain action key on every channel, unlike the three actions above.
    /// </summary>
    public static void level_action_trial_start() => LevelAction(ActionTrialStart, false);

    /// <summary>The obstacle that killed the character, named by the block it belongs to; nothing outside a block.</summary>
    public static void level_action_death(SceneObject? go)
    {
        // The climb starts at the parent, so the object's own name is not tested; a null object
        // ends the loop at once.
        for (var t = go?.Transform.Parent; t != null; t = t.Parent)
        {
            string name = t.SceneObject.Name;
            // The nearest ancestor with the marker wins: under "Train_Long" the action is
            // "death_train_long".
            if (!name.Contains(DeathMarker, StringComparison.Ordinal)) continue;
            LevelAction(DeathPrefix + name.ToLowerInvariant(), true);
            return;
        }
    }

    /// <summary>Tutorial steps 2, 4, 7, 8, 9 and 10, at most once a second of real time.</summary>
    public static void level_guide(int step)
    {
        float now = UnscaledNow;
        // The range test must come before the shift, since C# uses only the low five bits of the
        // count and step 34 would pass as step 2. Within range, 0x794 >> 4 is odd, so step 4 goes;
        // 0x794 >> 3 is even, so step 3 does not.
        if (now < s_nextGuideTime || step < 0 || step > 10 || ((GuideStepMask >> step) & 1) == 0) return;
        // Only an accepted step moves the time on; a rejected one does not delay the next.
        s_nextGuideTime = now + GuideInterval;
        Send(EventNameLevel, new KVItems { [KeyGuide] = Format(GuideFormat, step) });
    }

    /// <summary>
    /// Sends the title as given, with neither the step mask nor the one-second limit of
    /// level_guide, though under the same key.
    /// </summary>
    public static void nguide_event(string title) => Send(EventNameLevel, new KVItems { [KeyGuide] = title });

    /// <summary>
    /// Shares the node key with level_node; index 3 is sent as "t60".
    /// </summary>
    public static void level_node_time(int index) => SendLevel(KeyNode, Format(NodeTimeFormat, index * 20));
    public static void level_time(int time) => SendLevel(KeyTime, time);
    public static void level_input_count(int count) => SendLevel(KeyInputCount, count);

    /// <summary>
    /// With googleKey set, the two Google channels get level_action as the key; otherwise the key
    /// is action.
    /// </summary>
    private static void LevelAction(string action, bool googleKey) => SendLevel(googleKey && IsGoogleChannel ? KeyLevelAction : KeyAction, action);

    /// <summary>A level event of the base items and one more.</summary>
    private static void SendLevel(string key, object value)
    {
        var items = LevelItems(false);
        items[key] = value;
        Send(EventNameLevel, items);
    }

    /// <summary>The run's number (the one being played, or the one just counted when <paramref name="lastLevel"/>) and its difficulty.</summary>
    private static KVItems LevelItems(bool lastLevel)
    {
        int plays = Plays;
        // With 4 runs counted, the run being played is 5 and the one just counted is 4.
        var items = new KVItems { [KeyPlayNumber] = lastLevel ? plays : plays + 1 };
        if (s_game != null) items[KeyTargetBudget] = (int)s_game.GetCurrentTargetBudget();
        return items;
    }

    /// <summary>
    /// Adds to the caller's items in place. The map style goes in first, so it is kept even when
    /// there is no player controller and the method returns early.
    /// </summary>
    private static void AddStartExtras(KVItems items, Game game)
    {
        if (game.Map is NewMapRunTrack track) items[KeyMapStyle] = track.Map.CurrentMapStyle.ToString();
        if (game.PlayerController == null) return;
        var loader = GameSceneSetup.Current?.Loader;
        // A valid loader with a positive role id is preferred, as it holds the role in the scene;
        // the saved selection is only the fallback.
        if (loader is { IsValid: true, CurrentRoleId: > 0 })
        {
            items[KeyRole] = loader.CurrentRoleId;
            items[KeySkin] = loader.CurrentSkinId;
        }
        else if (GameEntry.PersistentData is { } save)
        {
            int roleId = save.GetSelectedRoleId();
            items[KeyRole] = roleId;
            // The skin is looked up for the role just read, so the two ids stay a pair.
            items[KeySkin] = save.GetSelectedSkinId(roleId);
        }
    }
}
