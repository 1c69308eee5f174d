using System.Numerics;
using Runner.Engine.Animation;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Puts the pursuer in the game scene: its object behind the character's place, its figure and its animator.</summary>
public static class Pursuer
{
    /// <summary>Where it waits at the start of a run, behind the character's feet.</summary>
    public static readonly Vector3 StartOffset = new(0, 0, -30);

    public static Chaser Build(PlayerController player, Transform? place)
    {
        var o = place != null ? new SceneObject("Pursuer", place) : new SceneObject("Pursuer");
        o.Transform.Position = player.Transform.Position + StartOffset;
        var chaser = o.AddComponent<Chaser>();
        chaser.PlayerController = player;
        var figure = PursuerModel.Build(o.Transform);
        chaser.AnimatorComponent = figure.GetComponent<Animator>();
        player.Chaser = chaser;
        return chaser;
    }
}
