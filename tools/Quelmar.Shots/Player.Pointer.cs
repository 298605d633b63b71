using System.Numerics;
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Shots;

// The player's finger: every move is a pointer sample at a screen position, the path a mouse takes.
internal sealed partial class Player
{
    /// <summary>Real seconds a panel that scales or slides in may take to come to rest before it is clicked.</summary>
    private const double SettleLimit = 3.0;

    /// <summary>Real seconds between two taps on a block the tray has not let go.</summary>
    private const double TapRetry = 0.4;

    /// <summary>How far the finger carries a block, in world units per frame.</summary>
    private const float DragStep = 0.15f;

    /// <summary>The block last tapped out of the tray, now in the container.</summary>
    private SoftbodyController? lastTapped;

    /// <summary>Clicks the middle of <paramref name="button"/> once it is shown and still: down in one frame, up in the next.</summary>
    public void Click(RectTransform button, string what)
    {
        WaitForShown(button, what);
        var last = button.GetScreenRect();
        for (var elapsed = 0.0; elapsed < SettleLimit; elapsed += FrameTime)
        {
            Scene.RunFrame(FrameTime);
            var now = button.GetScreenRect();
            if (now == last && now.Width > 0f && now.Height > 0f)
            {
                break;
            }
            last = now;
        }
        var at = button.GetScreenRect().Center;
        Scene.PointerDispatcher.Submit(at, pressed: true);
        Scene.RunFrame(FrameTime);
        Scene.PointerDispatcher.Submit(at, pressed: false);
        Scene.RunFrame(FrameTime);
    }

    /// <summary>
    /// Taps the tray's first block <paramref name="count"/> times. A tap the tray refuses (it lets one block go at a
    /// time) is tried again a moment later, as a player taps again.
    /// </summary>
    public void TapTrayBlocks(int count)
    {
        var tray = The<SelectionManager>();
        for (var tap = 0; tap < count; tap++)
        {
            WaitFor(() => tray.softbodies.Count > 0, "a block in the tray");
            var block = tray.softbodies[0];
            WaitFor(() =>
            {
                Touch(block.Transform.Position, pressed: true);
                Touch(block.Transform.Position, pressed: false);
                Wait(TapRetry);
                return !tray.softbodies.Contains(block);
            }, "a tapped block leaving the tray");
            lastTapped = block;
        }
    }

    /// <summary>
    /// Takes the block last tapped in by its middle and lifts it <paramref name="lift"/> units toward the container's
    /// middle, and holds it there: the finger stays down, so the picture shows the drag in progress.
    /// </summary>
    public void HoldDrag(float lift)
    {
        var block = lastTapped ?? throw new UnreachableScreenException("no block was tapped in to drag");
        var at = MiddleOf(block);
        var target = new Vector2(at.X * 0.5f, at.Y + lift);
        Touch(new Vector3(at, 0f), pressed: true);
        Wait(0.2);
        var finger = The<DragInputController>();
        if (finger.SelectedSoftbody != block)
        {
            throw new UnreachableScreenException("the finger did not get hold of the block it pressed on");
        }
        while (Vector2.Distance(at, target) > DragStep)
        {
            at += Vector2.Normalize(target - at) * DragStep;
            Touch(new Vector3(at, 0f), pressed: true);
            Scene.RunFrame(FrameTime);
        }
        Wait(0.3);
    }

    /// <summary>Lets go wherever the finger is holding a block, as the bot may be when the level is won under it.</summary>
    public void LetGo()
    {
        if (The<DragInputController>() is { IsHolding: true, SelectedSoftbody: { } held })
        {
            Touch(new Vector3(MiddleOf(held), 0f), pressed: false);
            Scene.RunFrame(FrameTime);
        }
    }

    private void Touch(Vector3 world, bool pressed)
    {
        var screen = Tamber.SystemContainer.CameraSystem.MainCamera.WorldToScreenPoint(world);
        Scene.PointerDispatcher.Submit(new Vector2(screen.X, screen.Y), pressed);
    }

    /// <summary>The mass point nearest the block's centre, where a finger takes it.</summary>
    private static Vector2 MiddleOf(SoftbodyController block)
    {
        var points = block.GameObject.GetComponentsInChildren<SoftbodyJoint>().Select(j => new Vector2(j.Transform.Position.X, j.Transform.Position.Y)).ToList();
        if (points.Count == 0)
        {
            throw new UnreachableScreenException($"the block '{block.GameObject.Name}' has no mass points to take it by");
        }
        var centre = points.Aggregate(Vector2.Zero, (sum, p) => sum + p) / points.Count;
        return points.MinBy(p => Vector2.DistanceSquared(p, centre));
    }
}
