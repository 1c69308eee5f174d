/*
 * Activates one randomly drawn child and deactivates the rest; without children it does nothing.
 */
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Keeps one of its children, drawn when created and at every placement.</summary>
public sealed class BlockRandom : Component, IBlockRestartable
{
    public int ShownIndex { get; private set; } = -1;

    protected override void OnCreated() => Draw();

    public void OnBlockReset() => Draw();

    private void Draw()
    {
        int n = Transform.ChildCount;
        if (n == 0) return;
        int k = WorldContext.Random.Next(0, n);
        ShownIndex = k;
        for (int i = 0; i < n; i++) Transform.GetChild(i).SceneObject.SetActive(i == k);
        // A BlockRenderer directly under this component does not load by itself, so the drawn
        // child is told to here.
        Transform.GetChild(k).SceneObject.GetComponent<BlockRenderer>()?.LoadPrefab();
    }
}
