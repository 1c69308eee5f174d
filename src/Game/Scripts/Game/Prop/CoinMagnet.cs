namespace Runner;

/// <summary>Coins ahead fly to the character while it lasts, with the magnet in its hand and its hum.</summary>
public sealed class CoinMagnet : Prop
{
    public const int AttractRange = 90;

    private int? soundSerialId;

    public CoinMagnet(DRProp row, IPropHost host) : base(row, host) { }

    public override void OnInit()
    {
        base.OnInit();
        host.ProcessTask(TaskTypes.TaskPickMagnets, 1);
        host.SwitchAttractMode(true, AttractRange);
        host.Player?.SetMagnetAnim(true);
        soundSerialId = host.PlaySound(EnumSound.citie);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        host.SwitchAttractMode(false, AttractRange);
        host.Player?.SetMagnetAnim(false);
        if (soundSerialId is int serial) host.StopSound(serial);
        soundSerialId = null;
    }
}
