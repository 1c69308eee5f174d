using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

public static partial class GameSceneSetup
{
    /// <summary>
    /// Rails and scenery behind the start of the track, where the camera looks past the character's heels in the
    /// menu and as a run sets off; dressed in the style the track shows. It has no colliders: nothing runs on it.
    /// </summary>
    public sealed class RunUp : Component
    {
        public const float Length = 240f;
        public static readonly string[] Pieces = { "Track_240", "SideA_240" };

        private readonly List<BlockRenderer> _renderers = new(2);
        private MapStyle _style;

        public static RunUp Build()
        {
            var o = new SceneObject("RunUp");
            o.Transform.Position = new Vector3(0, 0, -Length);
            return o.AddComponent<RunUp>();
        }

        protected override void OnCreated()
        {
            _style = BlockRenderer.CurrentStyle();
            foreach (var piece in Pieces)
            {
                // Named before its first activation, when it dresses itself.
                var child = new SceneObject(piece, Transform);
                child.SetActive(false);
                var r = child.AddComponent<BlockRenderer>();
                r.AssetName = piece;
                child.SetActive(true);
                _renderers.Add(r);
            }
        }

        protected override void OnUpdate()
        {
            var style = BlockRenderer.CurrentStyle();
            if (style == _style) return;
            _style = style;
            for (int i = 0; i < _renderers.Count; i++) _renderers[i].LoadPrefab();
        }
    }
}
