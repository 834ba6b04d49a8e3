namespace Tovanderlin.Game;

/// <summary>
/// Lets the player enlarge an object with two fingers: spreading them scales it up in fixed steps
/// about the point between the fingers, pinching scales it down; on release an object back at its
/// smallest snaps to where it started and a larger one is kept within panning limits. It scales about
/// any point by hanging the object under a pivot of its own ("ParentObject") moved to the pinch point.
/// <para>
/// Screen points become world points through the main camera at depth 0 (an orthographic camera
/// makes that meaningful), or directly for an object on a screen-space canvas, whose space is the
/// window's pixels. The panning limits are taken about the screen's middle, which for an orthographic
/// camera looking at the world's origin is the origin itself.
/// </para>
/// <para>
/// A pinch ends when a finger of it lifts or fewer than two fingers remain (one lifted while a third
/// was down still ends it), and each pinch compares its finger distance with its own start, not with
/// where the last pinch left off. Each object keeps its own last pinch point.
/// </para>
/// </summary>
public class ScaleWithZoom : Behaviour
{
    public const string PivotName = "ParentObject";

#pragma warning disable IDE1006 // The scenes name the step so.
    public float scale_factor = 0.07f;
#pragma warning restore IDE1006
    public float maxScale = 4f;
    public float minScale = 1f;

    private Vector2 lastSeparation;
    private Vector2 separation;
    private Vector2 zoomPoint;
    private Vector2 panLimit;
    private Vector2 screenMiddle;
    private Vector3 startPosition;
    private Vector3 lastZoomPoint;
    private GameObject? parentObject;
    private bool onScreenCanvas;
    private bool pinching;
    private bool warnedNoCamera;

    static ScaleWithZoom() => StaticState.Register(() => IsZooming = false);

    /// <summary>True from the first step of a pinch until it ends; the tap ray caster holds its taps meanwhile.</summary>
    public static bool IsZooming { get; private set; }

    /// <summary>The pivot the object hangs under once first active.</summary>
    public GameObject? ParentObject => parentObject;

    protected override void Start()
    {
        var canvas = Canvas.Of(GameObject);
        onScreenCanvas = canvas is not null && canvas.EffectiveRenderMode == RenderMode.ScreenSpaceOverlay;

        // Lay the canvas out first, so the start is where the player sees the object, not where it
        // stood before its first layout.
        canvas?.RootCanvas.RefreshLayout();

        var t = Transform;
        parentObject = new GameObject(PivotName) { Layer = GameObject.Layer };
        var pivot = parentObject.Transform;
        pivot.SetParent(t.Parent, false);
        pivot.LocalScale = Vector3.One;
        var at = t.Position;
        pivot.Position = new Vector3(-at.X, -at.Y, at.Z);
        t.SetParent(pivot, true);

        panLimit = ToWorld(new Vector2(Screen.Width, Screen.Height));
        screenMiddle = ToWorld(new Vector2(Screen.Width, Screen.Height) / 2f);
        startPosition = t.Position;
    }

    protected override void Update()
    {
        if (!IsAlive(parentObject))
        {
            return;
        }

        var count = Input.TouchCount;
        if (count != 2)
        {
            // A third finger holds everything; fewer than two end the pinch.
            if (count < 2)
            {
                if (pinching)
                {
                    Release();
                }

                IsZooming = false;
            }

            return;
        }

        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        if (a.Phase == TouchPhase.Moved && b.Phase == TouchPhase.Moved)
        {
            ZoomStep(a, b);
        }
        else if (Lifted(a) || Lifted(b))
        {
            Release();
        }
    }

    private static bool Lifted(Touch touch) => touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;

    private void ZoomStep(Touch a, Touch b)
    {
        zoomPoint = ToWorld((a.Position + b.Position) / 2f);
        separation = a.Position - b.Position;
        if (!pinching)
        {
            pinching = true;
            lastSeparation = (a.Position - a.DeltaPosition) - (b.Position - b.DeltaPosition);
        }

        var scale = parentObject!.Transform.LocalScale;
        var now = separation.Length();
        var before = lastSeparation.Length();
        var point = new Vector3(zoomPoint, 0f);
        if (now > before && maxScale > scale.X && maxScale > scale.Y)
        {
            ScaleAboutPoint(new Vector3(MathF.Min(scale.X + scale_factor, maxScale), MathF.Min(scale.Y + scale_factor, maxScale), 1f), point);
        }
        else if (now < before && minScale < scale.X && minScale < scale.Y)
        {
            ScaleAboutPoint(new Vector3(MathF.Max(scale.X - scale_factor, minScale), MathF.Max(scale.Y - scale_factor, minScale), 1f), point);
        }

        lastSeparation = separation;
        IsZooming = true;
    }

    private void Release()
    {
        var pivot = parentObject!.Transform;
        var scale = pivot.LocalScale;
        if (scale.X <= 1f || scale.Y <= 1f)
        {
            pivot.LocalScale = Vector3.One;
            pivot.Position = new Vector3(-startPosition.X, -startPosition.Y, startPosition.Z);
            Transform.Position = startPosition;
        }
        else
        {
            var p = Transform.Position;
            var reachX = (panLimit.X - screenMiddle.X) * (scale.X - 1f);
            var reachY = (panLimit.Y - screenMiddle.Y) * (scale.Y - 1f);
            Transform.Position = new Vector3(
                Mathf.Clamp(p.X, screenMiddle.X - reachX, screenMiddle.X + reachX),
                Mathf.Clamp(p.Y, screenMiddle.Y - reachY, screenMiddle.Y + reachY),
                p.Z);
        }

        pinching = false;
        IsZooming = false;
    }

    /// <summary>Scales the pivot about a world point without moving the object on screen as the pivot moves there.</summary>
    private void ScaleAboutPoint(Vector3 newScale, Vector3 point)
    {
        var pivot = parentObject!.Transform;
        if (point != lastZoomPoint)
        {
            var kept = Transform.Position;
            pivot.Position = new Vector3(point.X, point.Y, pivot.Position.Z);
            Transform.Position = kept;
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        }

        pivot.LocalScale = newScale;
        lastZoomPoint = point;
    }

    private Vector2 ToWorld(Vector2 screen)
    {
        if (onScreenCanvas)
        {
            return screen;
        }

        if (Camera.Main is { } camera)
        {
            var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
            return new Vector2(world.X, world.Y);
        }

        if (!warnedNoCamera)
        {
            warnedNoCamera = true;
            Log.Warning($"{Name} found no main camera; it takes screen points as world points");
        }

        return screen;
    }
}
