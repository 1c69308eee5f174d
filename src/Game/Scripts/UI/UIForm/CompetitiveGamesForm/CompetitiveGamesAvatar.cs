using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>One simulated runner in the ladder's crowd; knocked out, it spins down into its pit.</summary>
public sealed class CompetitiveGamesAvatar : Component
{
    public const float KnockOutSeconds = 0.6f;

    public UIImage? icon;
    private Sequence _knockOut;

    /// <summary>The knock-out: a hop, then a spin down to nothing.</summary>
    public void PlayAnim()
    {
        _knockOut.Kill();
        Transform.LocalScale = Vector3.One;
        _knockOut = Tweens.Sequence()
            .Then(Transform.ScaleTo(1.25f, KnockOutSeconds * 0.25f).WithEase(Ease.OutQuad))
            .Then(Transform.ScaleTo(0f, KnockOutSeconds * 0.75f).WithEase(Ease.InBack))
            .With(Transform.RotateLocalTo(new Vector3(0, 0, 540), KnockOutSeconds * 0.75f, RotateMode.Beyond360))
            .BoundTo(SceneObject);
    }

    /// <summary>Back on its feet for the next showing.</summary>
    public void Restore()
    {
        _knockOut.Kill();
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    protected override void OnDestroyed() => _knockOut.Kill();
}
