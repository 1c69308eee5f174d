using Runner.Engine.Hosting;

namespace Runner.Game.Tests.Layout;

/// <summary>
/// How the layout check opens each form: the data a form needs to open (a form with none opens with nothing), over
/// a returning player's menu. A form that needs data and has none here fails the check, naming itself: add its
/// sample to <see cref="Data"/>.
/// </summary>
internal static class FormSamples
{
    /// <summary>
    /// The pages of a form the check opens one after another, named after the form (a second page of it adds its
    /// own name), each with the data it opens with.
    /// </summary>
    public static IEnumerable<(string Name, object? Data)> Pages(string form)
    {
        yield return (form, Data(form));
        // A new best: the other title, no best-score line, and the rank panel over the preview.
        if (form == nameof(GameEndForm))
            yield return (form + " (new best)", new GameEndFormParam { Score = 31_200, Coin = 210, IsNewScore = true, QuitReason = "layout", RunSec = 140 });
    }

    /// <summary>What each form is opened with, by its asset name.</summary>
    private static object? Data(string form) => form switch
    {
        nameof(GameForm) => GameTypes.NormalGame,
        nameof(ReviveForm) => new ReviveFormParam(static _ => { }),
        // Not a new best: the form's fullest page (score, best, leaderboard, rewards).
        nameof(GameEndForm) => new GameEndFormParam { Score = 18_450, Coin = 132, IsNewScore = false, QuitReason = "layout", RunSec = 95 },
        nameof(GetRewardsForm) => new GetRewardsFormParam(new[] { new RewardInfo(RewardTypes.Coin, 1200), new RewardInfo(RewardTypes.Gem, 15) }, CurrencySourceTypes.Other, null),
        nameof(GetCurrencyForm) => CurrencyTypes.Coin,
        nameof(ChestForm) => new ChestFormParam(3, null),
        nameof(RoleTrialForm) => new ReviveFormParam(static _ => { }),
        _ => null,
    };

    /// <summary>A player who has played: the tutorial done, today's check-in opened, a best score.</summary>
    public static void Prepare(PersistentDataComponent save)
    {
        var common = save.GetData<CommonData>()!;
        common.IsTutorialFinished = true;
        common.IsScoreTutorialFinished = true;
        save.SaveData(common);
        save.SetDailyFlag(MenuKeys.CheckinOpenedToday, true);
        save.SetHightestScore(24_680);
        GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)?.RefrenshDisplay();
    }


    public static UGuiForm? Open(GameHost host, string name, object? data, out string? error)
    {
        error = null;
        string path = AssetUtility.GetUIFormAsset(name);
        try
        {
            if (GameEntry.UI!.Get(path) is UGuiForm { IsOpen: true } already) return Settled(host, already);
            if (Enum.TryParse<EnumUIForm>(name, out var id)) GameEntry.UI.OpenUIForm(id, data);
            else GameEntry.UI.Open(path, "Popup", userData: data);
        }
        catch (Exception e)
        {
            error = $"did not open ({e.GetType().Name}: {e.Message}); give it a sample in FormSamples";
            return null;
        }
        if (!host.StepUntil(() => GameEntry.UI!.Get(path) is UGuiForm { IsOpen: true }, 90))
        {
            error = "did not open; give it a sample in FormSamples";
            return null;
        }
        return Settled(host, (UGuiForm)GameEntry.UI!.Get(path)!);
    }

    private static UGuiForm Settled(GameHost host, UGuiForm form)
    {
        host.Step(120); // open animations, count-ups and the results' intro end
        return form;
    }

    /// <summary>Closes the form (but not the menu and the title bar, which the others open over).</summary>
    public static void Close(GameHost host, UGuiForm form)
    {
        if (form is not (MainForm or TitleForm)) form.ImmediatelyClose();
        host.Step(10);
        foreach (string other in GameAssets.FormNames)
            if (other is not (nameof(MainForm) or nameof(TitleForm)) && GameEntry.UI!.Get(AssetUtility.GetUIFormAsset(other)) is UGuiForm { IsOpen: true } open)
                open.ImmediatelyClose();
        host.Step(10);
    }
}
