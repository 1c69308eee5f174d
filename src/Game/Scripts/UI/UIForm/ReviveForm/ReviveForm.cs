namespace Runner;

/// <summary>The revive offer; the answer goes to the opener's callback exactly once.</summary>
public sealed class ReviveForm : UGuiForm
{
    private ReviveFormParam? _param;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _param = userData as ReviveFormParam;
    }

    public void Answer(bool revive)
    {
        var p = _param;
        _param = null;
        p?.resultCallback(revive);
        Close();
    }
}
