/*
 * Wires the account buttons to the SDK manager; the outcomes are logged by the callbacks FirstIn
 * sets.
 */
using Runner.Engine.UI;

namespace Runner;

public sealed class LoginPanel : TestPanel
{
    public Button? Btn_Login, Btn_Logout, Btn_SwitchAccount;

    protected override void Wire()
    {
        On(Btn_Login, () => Sdk.Login());
        On(Btn_Logout, () => Sdk.LogOut());
        On(Btn_SwitchAccount, () => Sdk.SwitchAccount());
    }
}
