using System.Numerics;
using System.Runtime.InteropServices;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace TraceEngine;

/// <summary>
/// Lets the child drag the brush along the shape. A press counts only on the brush (its bounds plus the painter's
/// extra bounds); each move of the pressed pointer steps the cursor along the segments (at most
/// <see cref="MaxIterationsCount"/> steps a move), moves the brush and hands the passed positions to the painter.
/// A dot is completed by a tap on it. With <see cref="BreakRange"/> set, straying farther than that from the brush
/// ends the drag.
/// <para>
/// Events, in the order a trace raises them: <see cref="OnGeometryStart"/> on every press on the brush while the
/// trace is not finished; <see cref="OnProgress"/> after every handled move and dot tap;
/// <see cref="OnGeometryFinish"/> when a geometry is completed (or left at its first point going backward);
/// <see cref="OnGeometryCancel"/> on a release before the end and on a backward exit from a geometry that does not
/// continue; <see cref="OnAllGeometryFinish"/> when the end of the shape in the current direction is reached (no
/// cancel follows the release after that); <see cref="OnBrake"/> when the drag breaks. Start a backward trace by
/// setting <see cref="MoveDirection"/> and placing the cursor with <see cref="SetProgress"/> on the last point.
/// </para>
/// </summary>
public sealed partial class TraceInput : Component
{
    public delegate void Handler();

    public delegate void GeometryHandler(Geometry geometry);

    public delegate void ProgressHandler(float progress);

    /// <summary>The most cursor steps one handled move may make.</summary>
    public const int MaxIterationsCount = 256;

    /// <summary>Converts screen positions to world; the main camera when left empty.</summary>
    public Camera? Camera;

    public TracePainter? TracePainter;

    public GeometryContainer? GeometryContainer;

    public TraceBrushMoverBase? BrushMover;

    /// <summary>The greatest planar distance between pointer and brush during a drag; −1 switches the test off.</summary>
    public float BreakRange = -1;

    /// <summary>Paint a dab at the press position as soon as the brush is pressed.</summary>
    public bool UpdateOnDown;

    private readonly List<Vector2> drawPositions = [];
    private Vector3 mousePosition;
    private Vector2 clickPosition;
    private Vector2 previousMousePosition = new(-1, -1);
    private Vector2 dragOffset;
    private int previousMoveForward;
    private bool dragStarted;
    private int fingerId = -1;
    private bool noSegmentsLogged;

    public event Handler? OnBrake;

    public event GeometryHandler? OnGeometryStart;

    public event GeometryHandler? OnGeometryFinish;

    public event GeometryHandler? OnGeometryCancel;

    public event GeometryHandler? OnAllGeometryFinish;

    public event ProgressHandler? OnProgress;

    /// <summary>A press on the brush is being dragged.</summary>
    public bool DragStarted => dragStarted;

    public void HandleOnBreak() => OnBrake?.Invoke();

    public void HandleOnGeometryStart() => OnGeometryStart?.Invoke(Geometry);

    public void HandleOnGeometryFinish() => OnGeometryFinish?.Invoke(Geometry);

    public void HandleOnGeometryCancel() => OnGeometryCancel?.Invoke(Geometry);

    public void HandleOnAllGeometryFinish() => OnAllGeometryFinish?.Invoke(Geometry);

    public void HandleOnProgress()
    {
        if (OnProgress != null)
        {
            OnProgress(GetProgress());
        }
    }

    /// <summary>Puts the brush on the cursor's point (keeping its z) and turns it along the path.</summary>
    public void SetBrushPosition()
    {
        FollowShapeChanges();
        if (GeometryContainer == null || Segments.Count == 0 || TracePainter?.BrushObject is not { } brush)
        {
            return;
        }

        var p = CurrentPoint;
        brush.Position = new Vector3(p.X, p.Y, brush.Position.Z);
        UpdateAngle();
    }

    // The shape is built and the painter set up here, before the brush is placed and the mover turned, rather than
    // waiting for their own first frames: the brush needs the segments, and the press test the brush's size, whichever
    // of the components happens to start first.
    protected override void OnStart()
    {
        if (Camera == null)
        {
            Camera = Camera.Main;
            if (Camera == null)
            {
                EngineLog.Warning($"Trace input '{Name}' found no main camera; pointer positions are used as they come.");
            }
        }

        GeometryContainer?.EnsureSegments();
        TracePainter?.EnsureStarted();
        seenSegments = GeometryContainer?.SegmentsData;
        if (BrushMover != null)
        {
            if (TracePainter?.BrushObject is { } brush)
            {
                BrushMover.Init(brush);
            }

            BrushMover.TracePainter ??= TracePainter;
            UpdateBrushMoverAngle();
            BrushMover.OnMoveStarted = () =>
            {
                UpdateAngle();
                UpdateBrushMoverAngle();
                if (TracePainter != null)
                {
                    TracePainter.DrawEndPosition = null;
                    TracePainter.IsStartPosition = true;
                    TracePainter.CanDraw = false;
                }
            };
            BrushMover.OnMoveFinished = () =>
            {
                UpdateAngle();
                if (TracePainter != null)
                {
                    TracePainter.CanDraw = true;
                }
            };
        }

        SetBrushPosition();
    }

    protected override void OnUpdate()
    {
        if (BrushMover != null && BrushMover.IsBusy)
        {
            BrushMover.Move();
            return;
        }

        if ((int)MoveDirection != previousMoveForward)
        {
            finished = false;
            previousMoveForward = (int)MoveDirection;
        }

        FollowShapeChanges();
        UpdateInput();
    }

    // The engine reports one pointer, made from the mouse or the first touch, so a touch that the platform also
    // reports as a mouse press is seen once. It is followed like a touch: from its press to its release, and moves
    // count only in frames in which it moved.
    private void UpdateInput()
    {
        var pointer = GameEngine.Current.Input.Pointer;
        mousePosition = new Vector3(pointer.Position, 0);
        clickPosition = ToTraceSpace(pointer.Position);
        if (pointer.PressedThisFrame)
        {
            if (fingerId == -1)
            {
                fingerId = 0;
                OnDown();
            }
        }
        else if (fingerId == 0 && pointer.Held && dragStarted && !MathHelper.Approximately(pointer.Delta, Vector2.Zero))
        {
            OnPress();
        }

        if (pointer.ReleasedThisFrame && fingerId == 0)
        {
            fingerId = -1;
            OnUp();
        }
    }

    private Vector2 ToTraceSpace(Vector2 screen)
    {
        if (TracePainter is { IsCanvasOverlay: true } || Camera == null)
        {
            return screen;
        }

        return Camera.ScreenToWorld(screen);
    }

    private void OnDown()
    {
        if (TracePainter?.BrushObject is not { } brush || !HasSegments())
        {
            return;
        }

        var s = TracePainter.BrushBoundsSize;
        var e = TracePainter.BrushExtraBounds;
        var size = s + e;
        bool hit;
        if (TracePainter.BrushUiRectangle is { } rect)
        {
            var p = rect.Transform.Position;
            var min = new Vector2(p.X - (s.X / 2) - (e.X / 2), p.Y - (s.Y / 2) - (e.Y / 2));
            hit = clickPosition.X >= min.X && clickPosition.Y >= min.Y && clickPosition.X < min.X + size.X && clickPosition.Y < min.Y + size.Y;
        }
        else
        {
            var c = new Vector2(brush.Position.X, brush.Position.Y);
            hit = MathF.Abs(clickPosition.X - c.X) <= size.X / 2 && MathF.Abs(clickPosition.Y - c.Y) <= size.Y / 2;
        }

        if (hit)
        {
            OnDownProcess(clickPosition);
        }
    }

    private void OnDownProcess(Vector2 clickWorldPosition)
    {
        if (!finished)
        {
            HandleOnGeometryStart();
        }

        var brush = TracePainter!.BrushObject!;
        dragStarted = true;
        dragOffset = clickWorldPosition - MathHelper.XY(brush.Position);
        if (UpdateOnDown)
        {
            previousMousePosition = MathHelper.XY(mousePosition);
            Span<Vector2> dab = [clickPosition, clickPosition];
            TracePainter.AddToRenderQueue(dab);
            TracePainter.UpdateOnce = true;
        }

        if (Geometry.CurveType == Geometry.Type.Dot)
        {
            SetDot();
        }
    }

    // The moving position is the finger's place in trace space, like the brush and the segments, so the step does
    // not compare screen pixels with world units.
    private void SetDot()
    {
        var p = TracePainter!.BrushObject!.Position;
        var moving = new Vector3(clickPosition, 0);
        if (!IsAllFiguresFinished && MoveDirection == Move.Forward)
        {
            var dot = Points;
            var stepped = TryMoveForward(moving, ref p) || dot != Points || finished;
            UpdateOnce(MathHelper.XY(p), stepped ? dot : null);
        }

        if (MoveDirection == Move.Backward)
        {
            var dot = Points;
            var stepped = TryMoveBack(moving, ref p) || dot != Points || finished;
            UpdateOnce(MathHelper.XY(p), stepped ? dot : null);
        }
    }

    // A dot tap paints the dot itself, and nothing across the gap that the brush then jumps to the next geometry (a
    // line from the dot to wherever the brush lands would reveal picture the child never traced). The tap is a whole
    // press and release in itself: the finger's own release that follows is not followed again, so it does not raise
    // a second cancel.
    private void UpdateOnce(Vector2 newPosition, Vector3[]? dot)
    {
        var brush = TracePainter!.BrushObject!;
        brush.Position = new Vector3(newPosition, brush.Position.Z);
        HandleOnProgress();
        drawPositions.Clear();
        if (dot != null)
        {
            drawPositions.Add(MathHelper.XY(dot[0]));
            drawPositions.Add(MathHelper.XY(dot[^1]));
            drawPositions.Add(MathHelper.XY(dot[^1]));
            FlushDrawPositions();
        }

        TracePainter.DrawEndPosition = null;
        TracePainter.IsStartPosition = true;
        OnUp();
        fingerId = -1;
    }

    private void OnPress()
    {
        if (!HasSegments())
        {
            return;
        }

        var brush = TracePainter!.BrushObject!;
        var p = brush.Position;
        if (BreakRange != -1 && Vector2.Distance(clickPosition, MathHelper.XY(p)) > BreakRange)
        {
            HandleOnBreak();
            dragStarted = false;
            return;
        }

        drawPositions.Add(MathHelper.XY(p));
        var target = clickPosition - dragOffset;
        for (var i = 0; i < MaxIterationsCount && CheckTracePath(target, ref p); i++)
        {
        }

        if (BrushMover == null || !BrushMover.IsBusy)
        {
            if (dragStarted && !MathHelper.Approximately(p, brush.Position))
            {
                drawPositions.Add(MathHelper.XY(p));
            }

            brush.Position = new Vector3(p.X, p.Y, brush.Position.Z);
            UpdateAngle();
            HandleOnProgress();
        }

        FlushDrawPositions();
        previousMousePosition = MathHelper.XY(mousePosition);
    }

    private void OnUp()
    {
        if (!finished && Segments.Count > 0)
        {
            HandleOnGeometryCancel();
        }

        previousMousePosition = new Vector2(-1, -1);
        dragStarted = false;
        dragOffset = Vector2.Zero;
    }

    private void FlushDrawPositions()
    {
        TracePainter?.AddToRenderQueue(CollectionsMarshal.AsSpan(drawPositions));
        drawPositions.Clear();
    }

    private void UpdateAngle()
    {
        if (TracePainter is { SetBrushAngleFollowPath: true } && Segments.Count > 0)
        {
            TracePainter.SetBrushAngle(TracePainter.PathAngle(CurrentPoint, NextPoint));
        }
    }

    private void UpdateBrushMoverAngle()
    {
        if (BrushMover == null)
        {
            return;
        }

        if (TracePainter is { SetBrushAngleFollowPath: true } && Segments.Count > 0)
        {
            BrushMover.EnableFollowingPath(TracePainter.PathAngle(CurrentPoint, NextPoint));
        }
        else
        {
            BrushMover.DisableFollowingPath();
        }
    }

    // A press or move before the shape has segments (not built yet, or none at all) does nothing; one line says why.
    private bool HasSegments()
    {
        if (Segments.Count > 0)
        {
            return true;
        }

        if (!noSegmentsLogged)
        {
            noSegmentsLogged = true;
            EngineLog.Warning("Can't find segments data!");
        }

        return false;
    }
}
