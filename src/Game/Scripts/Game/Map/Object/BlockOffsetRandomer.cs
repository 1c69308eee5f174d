/*
 * Draws one of the flagged lanes on creation and on each block reset, and sets the local X from
 * it. A picked prop, whatever its id, switches the object off until the next reset. The
 * subscription runs from creation to destruction, not from enable to disable.
 */
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Moves its object to one of its allowed lanes; hides it once the airship starts, until the next placement.</summary>
public sealed class BlockOffsetRandomer : Component, IBlockRestartable
{
    private readonly int[] _lanes = new int[3];
    private Action<int>? _onPropPicked;

    public bool Left { get; set; }
    public bool Mid { get; set; }
    public bool Right { get; set; }

    protected override void OnCreated()
    {
        Randomize();
        _onPropPicked = OnPropPicked;
        WorldEvents.PropPicked += _onPropPicked;
    }

    protected override void OnDestroyed()
    {
        if (_onPropPicked != null) WorldEvents.PropPicked -= _onPropPicked;
        _onPropPicked = null;
    }

    public void OnBlockReset()
    {
        SceneObject.SetActive(true);
        Randomize();
    }

    private void OnPropPicked(int propId)
    {
        Log.Debug($"Lane object hidden: prop {propId} started.");
        SceneObject.SetActive(false);
    }

    public void Randomize()
    {
        int n = 0;
        if (Left) _lanes[n++] = -1;
        if (Mid) _lanes[n++] = 0;
        if (Right) _lanes[n++] = 1;
        // With no lane flagged the object keeps its position. With Left and Right, the array
        // starts -1, 1 and n is 2, so index 0 or 1 is drawn.
        if (n == 0) return;
        int lane = _lanes[WorldContext.Random.Next(0, n)];
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(lane * PlayerController.LaneWidth, p.Y, p.Z);
    }
}
