/*
 * Applies the sneaker flag, raised jump and visible shoes to the host's current player, and
 * reverts them at the end.
 */
namespace Runner;

/// <summary>Higher jumps while they last, with the shoes on the character's feet.</summary>
public sealed class SuperSneakers : Prop
{
    public const float JumpBonus = 18f;

    public SuperSneakers(DRProp row, IPropHost host) : base(row, host) { }

    public override void OnInit()
    {
        base.OnInit();
        host.ProcessTask(TaskTypes.TaskPickSuperShoe, 1);
        var player = host.Player;
        if (player == null) return;
        player.IsEquipSuperSneakers = true;
        // Built on the base height, so a restart does not stack the bonus.
        player.SetJumpHeight(player.BaseJumpHeight + JumpBonus);
        player.SetJumpShoeVisible(true);
    }

    public override void OnEnd()
    {
        // Comes before the null check, so the power-up ends even without a character.
        base.OnEnd();
        var player = host.Player;
        if (player == null) return;
        player.IsEquipSuperSneakers = false;
        player.SetJumpHeight(player.BaseJumpHeight);
        player.SetJumpShoeVisible(false);
        player.DecideAnim();
    }
}
