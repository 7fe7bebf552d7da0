using System.Numerics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Events;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Core;

/// <summary>
/// The interface of one runtime: its canvases, the cached layout and the graphics in drawing
/// order. Layout runs only when something changed (a property, the hierarchy, the screen), so a
/// steady frame costs nothing; hit tests and drawing read the cached result.
/// </summary>
public sealed partial class InterfaceSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();
    private readonly List<EventSystem> eventSystems = new();
    private DrawItem[] items = new DrawItem[64];
    private int itemCount;
    private int changeStamp = 1;
    private int canvasStamp;
    private bool rootsDirty = true;
    private bool inLayout;
    private int seenHierarchyVersion = -1;
    private int seenWidth;
    private int seenHeight;
    private int nextCanvasSequence;
    private long structureHash;

    private InterfaceSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Bumped by every layout pass; layout inputs computed in an older pass are stale.</summary>
    internal int Pass { get; private set; }

    /// <summary>Bumped whenever anything drawn may look different; the renderer rebuilds its batches then.</summary>
    public int RenderVersion { get; private set; }

    /// <summary>How many layout passes ran (for tests and the benchmark).</summary>
    public int LayoutPassCount { get; private set; }

    internal IReadOnlyList<Canvas> RootCanvases => roots;

    internal int ItemCount => itemCount;

    internal ref DrawItem Item(int index) => ref items[index];

    public static InterfaceSystem For(GameRuntime runtime)
    {
        InterfaceSystem? system = runtime.Services.Get<InterfaceSystem>();
        if (system is null)
        {
            system = new InterfaceSystem(runtime);
            runtime.Services.Set(system);
        }

        return system;
    }

    /// <summary>The current runtime's interface.</summary>
    public static InterfaceSystem Current => For(GameRuntime.Require());

    internal static InterfaceSystem? Find(SceneObject? owner)
    {
        GameRuntime? runtime = owner?.Runtime;
        return runtime is null || runtime.IsDisposed ? null : For(runtime);
    }

    public void MarkLayoutDirty()
    {
        if (!inLayout && canvasStamp == changeStamp)
        {
            changeStamp++;
        }
    }

    public void MarkRenderDirty() => RenderVersion++;

    /// <summary>Lays everything out now if anything changed (controls call this before reading rectangles).</summary>
    public void Update()
    {
        if (inLayout)
        {
            return;
        }

        if (rootsDirty || seenHierarchyVersion != runtime.HierarchyVersion)
        {
            // Objects come and go all the time (shots, effects); only a change among the
            // interface's own elements calls for a new layout.
            RebuildRoots();
            long shape = StructureHash();
            if (shape != structureHash)
            {
                structureHash = shape;
                MarkLayoutDirty();
            }
        }

        if (seenWidth != runtime.Screen.Width || seenHeight != runtime.Screen.Height)
        {
            seenWidth = runtime.Screen.Width;
            seenHeight = runtime.Screen.Height;
            MarkLayoutDirty();
        }

        if (canvasStamp != changeStamp)
        {
            RunLayout();
        }
    }

    /// <summary>Lays out at once even when nothing seems to have changed.</summary>
    public void ForceLayout()
    {
        MarkLayoutDirty();
        Update();
    }

    internal void EnsureLayout(RectBox rect)
    {
        Update();
        if (rect.layoutStamp != changeStamp && !inLayout)
        {
            LayoutDetached(rect);
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.Sequence = nextCanvasSequence++;
            canvases.Add(canvas);
        }

        rootsDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        rootsDirty = true;
    }

    internal void MarkCanvasOrderDirty() => rootsDirty = true;

    /// <summary>The first enabled event system.</summary>
    internal EventSystem? CurrentEventSystem => eventSystems.Count > 0 ? eventSystems[0] : null;

    internal void AddEventSystem(EventSystem eventSystem)
    {
        if (!eventSystems.Contains(eventSystem))
        {
            eventSystems.Add(eventSystem);
        }
    }

    internal void RemoveEventSystem(EventSystem eventSystem) => eventSystems.Remove(eventSystem);

    private void RebuildRoots()
    {
        rootsDirty = false;
        seenHierarchyVersion = runtime.HierarchyVersion;
        roots.Clear();
        foreach (Canvas canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled && !canvas.IsNested())
            {
                roots.Add(canvas);
            }
        }

        // Insertion sort: a handful of canvases, and no comparison delegate to allocate.
        for (int i = 1; i < roots.Count; i++)
        {
            Canvas canvas = roots[i];
            int j = i - 1;
            while (j >= 0 && CanvasOrder.Instance.Compare(roots[j], canvas) > 0)
            {
                roots[j + 1] = roots[j];
                j--;
            }

            roots[j + 1] = canvas;
        }
    }

    private void RunLayout()
    {
        inLayout = true;
        try
        {
            canvasStamp = changeStamp;
            Pass++;
            LayoutPassCount++;
            itemCount = 0;
            for (int i = 0; i < roots.Count; i++)
            {
                LayoutCanvas(roots[i], i);
            }
        }
        finally
        {
            inLayout = false;
        }

        RenderVersion++;
    }

    private void LayoutCanvas(Canvas canvas, int canvasIndex)
    {
        RectBox root = canvas.Rect;
        if (canvas.Mode == CanvasMode.WorldSpace)
        {
            Vector2 worldSize = root.SizeOffset;
            root.SetAsRoot(worldSize, -root.Pivot * worldSize, Vector2.One);
        }
        else
        {
            float scale = canvas.ComputeScaleFactor(seenWidth, seenHeight);
            canvas.ScaleFactor = scale;
            Vector2 canvasSize = new(seenWidth / scale, seenHeight / scale);
            root.SetAsRoot(canvasSize, Vector2.Zero, new Vector2(scale, scale));
        }

        LayoutTree(root, canvasIndex);
    }

    private void LayoutTree(RectBox root, int canvasIndex)
    {
        LayoutChildren(root, 0);
        LayoutChildren(root, 1);
        var state = new BranchState(1f, true, true, default, false, canvasIndex);
        Finish(root, ref state);
    }

    /// <summary>Lays out a tree of rectangles that is on no canvas, as if its root filled its own size.</summary>
    private void LayoutDetached(RectBox rect)
    {
        RectBox top = rect;
        for (RectBox? up = rect.Parent; up is not null; up = up.Parent)
        {
            top = up;
        }

        if (top.canvas is not null && top.canvas.IsActiveAndEnabled)
        {
            return;
        }

        ArrangeDetached(top);
    }

    /// <summary>
    /// Lays a tree of rectangles that is on no canvas out into a rectangle of this size, its
    /// lower-left corner at the origin (headless layout checks use this).
    /// </summary>
    public void Arrange(RectBox root, Vector2 rootSize)
    {
        root.SizeOffset = rootSize;
        Update();
        ArrangeDetached(root);
    }

    private void ArrangeDetached(RectBox root)
    {
        inLayout = true;
        try
        {
            Pass++;
            LayoutPassCount++;
            Vector2 rootSize = root.SizeOffset;
            root.SetAsRoot(rootSize, Vector2.Zero, Vector2.One);
            LayoutChildren(root, 0);
            LayoutChildren(root, 1);
            var state = new BranchState(1f, true, true, default, false, -1);
            Finish(root, ref state);
        }
        finally
        {
            inLayout = false;
        }
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public static readonly CanvasOrder Instance = new();

        public int Compare(Canvas? a, Canvas? b)
        {
            int bySort = a!.SortOrder.CompareTo(b!.SortOrder);
            return bySort != 0 ? bySort : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
