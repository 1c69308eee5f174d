using Runner.Engine;

namespace Runner;

public static partial class GameSceneSetup
{
    /// <summary>
    /// Marks the tutorial done once the character has run past the end of the opening tutorial stretch in a run
    /// that plays without the tutorial screen. That screen is what normally marks it; without it every run would
    /// start on the same opening stretch in the same style for ever.
    /// </summary>
    public sealed class TutorialStretchWatch : Component
    {
        protected override void OnUpdate()
        {
            var game = Game.Current;
            if (game == null || game.IsInTutorial || game.IsGameOver || game.Map is not NewMapRunTrack track) return;
            var player = game.PlayerController;
            var common = GameEntry.PersistentData?.GetData<CommonData>(true);
            if (player == null || player.IsDead || common == null || common.IsTutorialFinished) return;
            var blocks = track.Map.ActiveBlocks;
            for (int i = 0; i < blocks.Count; i++)
            {
                var b = blocks[i];
                if (b.Type != BlockTypes.Tutorial || player.Position.Z <= b.EndZ) continue;
                common.IsTutorialFinished = true;
                common.IsScoreTutorialFinished = true;
                common.Save();
                Log.Info("Tutorial: the opening stretch was run without the tutorial screen; the tutorial counts as done.");
                return;
            }
        }
    }
}
