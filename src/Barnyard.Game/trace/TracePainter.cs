using System.Numerics;
using System.Runtime.InteropServices;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;

namespace TraceEngine;

/// <summary>
/// Paints the traced part of a shape into a single-channel mask that reveals the shape's picture (the untraced
/// part shows as a faint guide), and owns the brush object the child drags. The trace input and the filler hand it
/// runs of world positions through <see cref="AddToRenderQueue"/>; once a frame, after every update, it stamps the
/// brush along them. <see cref="Fill"/> paints everything, <see cref="Clear"/> empties the mask.
/// </summary>
public sealed class TracePainter : Component
{
    /// <summary>The divisor of the mask's resolution.</summary>
    public enum Quality
    {
        Low = 4,
        Medium = 2,
        High = 1,
    }

    public Quality RenderTextureQuality = Quality.High;

    /// <summary>The mask; made before the first frame, none when the picture is too small for one.</summary>
    public RenderTexture? RenderTexture;

    /// <summary>The picture object: a sprite renderer (or another renderer) or a UI image.</summary>
    public Transform? TraceObject;

    public Transform? BrushObject;

    /// <summary>The stamp painted along the path; with none, a round stamp stands in.</summary>
    public Texture2D? BrushTexture;

    public Vector2 BrushScale = Vector2.One;

    public Vector2 BrushExtraBounds = Vector2.Zero;

    public string BrushShader = ShaderNames.Brush;

    public string MaskShader = ShaderNames.MaskedPicture;

    /// <summary>How strongly the untraced picture shows as a guide under the painted part (0 shows none).</summary>
    public float GuideAlpha = 0.3f;

    public bool UpdateOnce;

    private bool canDraw = true;
    private bool canFillByPositions;
    private bool setBrushAngleFollowPath;
    private float brushAngleOffset;
    private UIRectangle? brushUiRectangle;
    private Vector2 brushBoundsSize;
    private bool isCanvasOverlay;
    private readonly TraceBrush traceBrush = new();
    private readonly TraceBrushRenderer traceBrushRenderer = new();
    private Renderer? traceRenderer;
    private UIRectangle? uiRectangle;
    private ITexture? previousBrushTexture;

    // Runs waiting to be painted: ranges of one flat list of draw positions, reused so that a move allocates nothing.
    private readonly List<(int Start, int Count)> renderPositionsQueue = [];
    private readonly List<Vector2> queuedPositions = [];
    private Vector2 boundsSize;
    private Vector2 halfBoundsSize;
    private Vector3 prevBrushObjectPosition;
    private Vector2 previousBrushScale;
    private Vector2 imageSize;
    private Vector2 drawStartPosition;
    private Vector2? drawEndPosition;
    private Vector2 drawPosition;
    private bool shouldUpdate;
    private bool isStartPosition = true;
    private bool started;
    private Vector3 measuredPictureScale;
    private Vector3 measuredBrushScale;

    public bool CanDraw
    {
        get => canDraw;
        set
        {
            canDraw = value;
            if (!value)
            {
                StopSegment();
            }
        }
    }

    public bool CanFillByPositions
    {
        get => canFillByPositions;
        set
        {
            canFillByPositions = value;
            if (!value)
            {
                StopSegment();
            }
        }
    }

    public bool SetBrushAngleFollowPath
    {
        get => setBrushAngleFollowPath;
        set => setBrushAngleFollowPath = value;
    }

    public float BrushAngleOffset
    {
        get => brushAngleOffset;
        set => brushAngleOffset = value;
    }

    public UIRectangle? BrushUiRectangle => brushUiRectangle;

    public Vector2 BrushBoundsSize
    {
        get
        {
            RemeasureIfScaled();
            return brushBoundsSize;
        }
    }

    public bool IsCanvasOverlay => isCanvasOverlay;

    public Vector2 ImageSize => imageSize;

    public TraceBrush TraceBrush => traceBrush;

    public TraceBrushRenderer TraceBrushRenderer => traceBrushRenderer;

    /// <summary>Where the next sampled brush position starts a segment; the brush mover resets it when it takes the brush.</summary>
    public Vector2? DrawEndPosition
    {
        get => drawEndPosition;
        set => drawEndPosition = value;
    }

    public bool IsStartPosition
    {
        get => isStartPosition;
        set => isStartPosition = value;
    }

    /// <summary>Runs waiting to be painted.</summary>
    public int QueuedRuns => renderPositionsQueue.Count;

    /// <summary>
    /// Queues a run of world positions to be painted at the end of the frame; a run of fewer than two is dropped.
    /// The positions are copied, so the caller may reuse its buffer.
    /// </summary>
    public void AddToRenderQueue(ReadOnlySpan<Vector2> positions)
    {
        if (positions.Length < 2)
        {
            return;
        }

        var start = queuedPositions.Count;
        foreach (var p in positions)
        {
            queuedPositions.Add(GetDrawPosition(p));
        }

        renderPositionsQueue.Add((start, positions.Length));
    }

    public void Fill() => traceBrushRenderer.Fill();

    public void Clear() => traceBrushRenderer.Clear();

    /// <summary>The angle that turns the brush along the path: from the next point back to the current one, plus the offset.</summary>
    public float PathAngle(Vector3 current, Vector3 next) =>
        (MathF.Atan2(current.Y - next.Y, current.X - next.X) * 180f / MathF.PI) + brushAngleOffset;

    /// <summary>Turns the brush object about z to an angle, keeping its x and y angles.</summary>
    public void SetBrushAngle(float degrees)
    {
        if (BrushObject == null)
        {
            return;
        }

        var e = BrushObject.LocalEulerAngles;
        BrushObject.LocalEulerAngles = new Vector3(e.X, e.Y, degrees);
    }

    /// <summary>A world position in picture pixels: (0, 0) at the lower-left corner of a picture centred on its object.</summary>
    public Vector2 GetDrawPosition(Vector2 position)
    {
        RemeasureIfScaled();
        if (TraceObject == null || boundsSize.X == 0 || boundsSize.Y == 0)
        {
            return Vector2.Zero;
        }

        var local = TraceObject.InverseTransformPoint(new Vector3(position, 0));
        var s = TraceObject.LossyScale;
        return new Vector2(
            (halfBoundsSize.X + (local.X * s.X)) * imageSize.X / boundsSize.X,
            (halfBoundsSize.Y + (local.Y * s.Y)) * imageSize.Y / boundsSize.Y);
    }

    protected override void OnStart() => EnsureStarted();

    /// <summary>Sets up the materials, bounds and mask now if that has not happened yet; the trace input needs the brush's size before its first frame.</summary>
    public void EnsureStarted()
    {
        if (started)
        {
            return;
        }

        started = true;
        prevBrushObjectPosition = BrushObject?.Position ?? Vector3.Zero;
        traceBrush.Init(TraceObject, BrushShader, MaskShader);
        if (BrushTexture == null)
        {
            EngineLog.Warning($"Trace painter '{Name}' has no brush texture; a round stamp of {TraceBrushRenderer.DefaultStampSize} pixels stands in.");
        }

        traceBrush.SetBrushTexture(BrushTexture);
        previousBrushTexture = BrushTexture;
        traceBrushRenderer.Init((int)RenderTextureQuality, traceBrush.BrushMaterial);
        traceBrushRenderer.SetBrushScale(BrushScale);
        previousBrushScale = BrushScale;
        traceBrushRenderer.OnUpdate = UpdatePositions;
        GetBounds();
        CreateRenderTexture();
        AddGuide();
    }

    protected override void OnLateUpdate()
    {
        if (!started)
        {
            return;
        }

        if (!MathHelper.Approximately(BrushScale, previousBrushScale))
        {
            traceBrushRenderer.SetBrushScale(BrushScale);
            previousBrushScale = BrushScale;
        }

        if (!ReferenceEquals(BrushTexture, previousBrushTexture))
        {
            traceBrush.SetBrushTexture(BrushTexture);
            previousBrushTexture = BrushTexture;
        }

        traceBrushRenderer.Update();
    }

    // A picture on a canvas that follows the window is scaled when the window changes size: measured at the old
    // scale, the draw positions would shrink or grow away from the traced line, and the brush's press area with them.
    private void RemeasureIfScaled()
    {
        if (!started || TraceObject == null)
        {
            return;
        }

        var pictureScale = TraceObject.LossyScale;
        var brushScale = BrushObject?.LossyScale ?? Vector3.One;
        if (MathHelper.Approximately(pictureScale, measuredPictureScale) && MathHelper.Approximately(brushScale, measuredBrushScale))
        {
            return;
        }

        var size = imageSize;
        GetBounds();
        imageSize = size;
        traceBrushRenderer.SetImage(imageSize);
    }

    private void GetBounds()
    {
        measuredPictureScale = TraceObject?.LossyScale ?? Vector3.One;
        measuredBrushScale = BrushObject?.LossyScale ?? Vector3.One;
        traceRenderer = TraceObject?.GetComponent<Renderer>();
        uiRectangle = TraceObject?.GetComponent<UIRectangle>();
        if (traceRenderer != null)
        {
            // The sprite's own rectangle, which is the whole texture unless the picture comes from an atlas.
            var rect = (traceRenderer as SpriteRenderer)?.Sprite?.TextureRect;
            var main = traceBrush.MaskMaterial.MainTexture;
            imageSize = rect is { } r ? new Vector2(r.Width, r.Height) : main == null ? Vector2.Zero : new Vector2(main.Width, main.Height);
            var b = traceRenderer.WorldBounds;
            boundsSize = new Vector2(b.Width, b.Height);
        }
        else if (uiRectangle != null)
        {
            imageSize = uiRectangle.Size;
            var s = TraceObject!.LossyScale;
            boundsSize = uiRectangle.Size * new Vector2(s.X, s.Y);
            isCanvasOverlay = TraceObject.GetComponentInParent<Canvas>() is { RenderMode: CanvasRenderMode.ScreenSpaceOverlay };
        }
        else
        {
            EngineLog.Error("Can't find Renderer or UiRectangle Component!");
        }

        halfBoundsSize = boundsSize / 2;
        traceBrushRenderer.SetImage(imageSize);

        brushUiRectangle = BrushObject?.GetComponent<UIRectangle>();
        var brushRendererOf = BrushObject?.GetComponent<Renderer>();
        if (brushRendererOf is SpriteRenderer { Sprite: null })
        {
            // A sprite renderer with no picture has no size: the brush would be pressable only at its very centre.
            EngineLog.Warning($"Trace painter '{Name}': the brush's sprite renderer has no picture; the brush is measured from its stamp instead.");
            brushRendererOf = null;
        }

        if (brushRendererOf is { } brushRenderer)
        {
            var b = brushRenderer.WorldBounds;
            brushBoundsSize = new Vector2(b.Width, b.Height);
        }
        else if (brushUiRectangle != null)
        {
            var s = BrushObject!.LossyScale;
            brushBoundsSize = brushUiRectangle.Size * new Vector2(s.X, s.Y);
        }
        else
        {
            var s = BrushObject?.LossyScale ?? Vector3.One;
            var stamp = BrushTexture == null ? new Vector2(TraceBrushRenderer.DefaultStampSize) : new Vector2(BrushTexture.Width, BrushTexture.Height);
            brushBoundsSize = imageSize.X > 0 && imageSize.Y > 0
                ? new Vector2(stamp.X / (imageSize.X / boundsSize.X / s.X), stamp.Y / (imageSize.Y / boundsSize.Y / s.Y))
                : Vector2.Zero;
            if (BrushObject?.GetComponent<Renderer>() == null)
            {
                EngineLog.Warning("Can't find Renderer or UiRectangle Component!");
            }
        }
    }

    private void CreateRenderTexture()
    {
        var divisor = (int)RenderTextureQuality;
        var width = (int)(imageSize.X / divisor);
        var height = (int)(imageSize.Y / divisor);
        if (width <= 0 || height <= 0)
        {
            // A 0-pixel mask would be refused by the engine on every draw; skip painting instead.
            EngineLog.Error($"Trace painter '{Name}': a picture of {imageSize.X}x{imageSize.Y} pixels at quality {RenderTextureQuality} gives a {width}x{height} mask; nothing will be painted.");
            RenderTexture = null;
            return;
        }

        RenderTexture = new RenderTexture(width, height, RenderTextureFormat.R8, "TraceMask");
        RenderTexture.Create();
        traceBrush.SetMaskTexture(RenderTexture);
        traceBrushRenderer.SetTexture(RenderTexture);
    }

    // The untraced picture, faint, under the painted one, so the child sees what to trace.
    private void AddGuide()
    {
        if (GuideAlpha <= 0 || traceRenderer is not SpriteRenderer picture || picture.Sprite == null)
        {
            return;
        }

        var guide = new SceneObject("Guide", picture.Transform).AddComponent<SpriteRenderer>();
        guide.Sprite = picture.Sprite;
        guide.FlipX = picture.FlipX;
        guide.FlipY = picture.FlipY;
        guide.DrawMode = picture.DrawMode;
        guide.Size = picture.Size;
        guide.Color = picture.Color with { A = picture.Color.A * GuideAlpha };
        guide.SortingLayerName = picture.SortingLayerName;
        guide.SortingOrder = picture.SortingOrder - 1;
    }

    private void StopSegment()
    {
        drawEndPosition = null;
        isStartPosition = true;
    }

    private void UpdatePositions()
    {
        if (!canDraw)
        {
            return;
        }

        var brush = BrushObject?.Position ?? prevBrushObjectPosition;
        if (!MathHelper.Approximately(brush, prevBrushObjectPosition))
        {
            shouldUpdate = true;
            OnDraw(MathHelper.XY(brush));
        }
        else
        {
            shouldUpdate = UpdateOnce;
            if (UpdateOnce)
            {
                OnDraw(MathHelper.XY(brush));
            }
        }

        prevBrushObjectPosition = brush;
        if (renderPositionsQueue.Count > 0)
        {
            var all = CollectionsMarshal.AsSpan(queuedPositions);
            foreach (var (start, count) in renderPositionsQueue)
            {
                traceBrushRenderer.DrawLines(all.Slice(start, count));
            }

            renderPositionsQueue.Clear();
            queuedPositions.Clear();
            if (drawEndPosition is { } end)
            {
                drawStartPosition = end;
            }
        }
        else if ((shouldUpdate && canFillByPositions) || UpdateOnce)
        {
            if (drawEndPosition is { } end && MathHelper.Approximately(end, drawStartPosition))
            {
                traceBrushRenderer.DrawHole(drawPosition);
            }
            else
            {
                traceBrushRenderer.DrawLine(drawStartPosition, drawEndPosition ?? drawPosition);
            }

            UpdateOnce = false;
        }
    }

    private void OnDraw(Vector2 position)
    {
        var dp = GetDrawPosition(position);
        drawPosition = dp;
        if (isStartPosition)
        {
            drawEndPosition = drawEndPosition.HasValue ? drawStartPosition : dp;
            drawStartPosition = dp;
        }
        else
        {
            drawEndPosition = dp;
        }

        isStartPosition = !isStartPosition;
    }
}
