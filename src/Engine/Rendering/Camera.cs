using System.Numerics;

namespace GulfFlight.Engine;

public enum CameraClearFlags { Skybox = 1, SolidColor = 2, Depth = 3, Nothing = 4 }

/// <summary>A view of the world: drawn by depth order into the screen (or its render target), showing
/// the layers in its culling mask. Camera space is left-handed like the world: x right, y up, z forward.
/// Screen points are pixels with a bottom-left origin; their z is the signed distance along the view
/// (negative behind the camera).</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 0f);
    public int cullingMask = LayerMask.Everything;
    /// <summary>Cameras draw in ascending depth; a later one draws over an earlier one.</summary>
    public float depth;
    /// <summary>Viewport in normalised coordinates of the target (0..1, bottom-left origin).</summary>
    public Rect rect = new(0, 0, 1, 1);
    public RenderTexture? targetTexture;
    public bool orthographic;
    /// <summary>Half the vertical size of the view when orthographic, in world units.</summary>
    public float orthographicSize = 5f;
    float? aspectOverride;
    internal bool renderRequested;

    /// <summary>The camera being drawn right now (null outside drawing).</summary>
    [ProcessWide("the camera drawing now, set by the backend each frame")]
    public static Camera? current { get; internal set; }

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in RenderRegistry.AllCameras)
                if (c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public static int allCamerasCount => RenderRegistry.AllCameras.Count;
    public static Camera[] allCameras
    {
        get
        {
            var all = new Camera[allCamerasCount];
            GetAllCameras(all);
            return all;
        }
    }

    /// <summary>Fills the array with the enabled cameras (no allocation); returns how many.</summary>
    public static int GetAllCameras(Camera[] into)
    {
        int n = 0;
        foreach (var c in RenderRegistry.AllCameras)
        {
            if (n == into.Length) break;
            into[n++] = c;
        }
        return n;
    }

    /// <summary>The registry of the scene this camera draws from while enabled.</summary>
    internal RenderRegistry? registry;

    internal override void InternalEnable()
    {
        registry = RenderRegistry.For(this);
        if (registry is not null) RenderRegistry.Add(registry.cameras, this);
    }

    internal override void InternalDisable()
    {
        registry?.cameras.Remove(this);
        registry = null;
    }

    internal override void OnSceneChanged()
    {
        if (registry is null) return;
        InternalDisable();
        InternalEnable();
    }

    /// <summary>Draws this camera once in the next frame even while it is disabled (a shadow picture
    /// taken into its render target).</summary>
    public void Render()
    {
        renderRequested = true;
        if (RenderRegistry.For(this) is { } r) RenderRegistry.Add(r.requested, this);
    }

    // ---- sizes ----

    /// <summary>Size in pixels of what the camera draws into: its render target, else the screen.</summary>
    public Vector2 targetSize => targetTexture is not null ? new(targetTexture.width, targetTexture.height) : new(Screen.width, Screen.height);

    public Rect pixelRect
    {
        get
        {
            var s = targetSize;
            float x0 = Mathx.Clamp01(rect.x), y0 = Mathx.Clamp01(rect.y);
            float x1 = Mathx.Clamp01(rect.x + rect.width), y1 = Mathx.Clamp01(rect.y + rect.height);
            return new Rect(x0 * s.X, y0 * s.Y, (x1 - x0) * s.X, (y1 - y0) * s.Y);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width over height of the viewport, unless set.</summary>
    public float aspect
    {
        get
        {
            if (aspectOverride is float a) return a;
            var r = pixelRect;
            return r.height > 0 ? r.width / r.height : 1f;
        }
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = null;

    // ---- matrices (row-vector: p' = Vector3.Transform(p, M)) ----

    /// <summary>World to camera space: the inverse of the camera's pose, without scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            // Kept while the pose is the same to the bit: the HUD's markers project a score of points a
            // frame through a camera that moved once.
            var p = transform.position;
            var r = transform.rotation;
            if (!viewKept || !Same(p, keptPosition) || !Same(r, keptRotation))
            {
                keptView = ViewFrom(p, r);
                keptPosition = p; keptRotation = r; viewKept = true;
            }
            return keptView;
        }
    }

    Matrix4x4 keptView, keptProjection;
    Vector3 keptPosition;
    Quaternion keptRotation;
    bool viewKept, projectionKept, keptOrtho;
    float keptFov, keptAspect, keptNear, keptFar, keptSize;

    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
    static bool Same(Quaternion a, Quaternion b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);

    internal static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var view);
        return view;
    }

    /// <summary>Camera space to clip space, with OpenGL's depth range: a point at the near plane has
    /// depth -1, at the far plane +1, and clip w is its distance along the view.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            bool o = orthographic;
            float fov = fieldOfView, a = aspect, n = nearClipPlane, f = farClipPlane, size = orthographicSize;
            if (!projectionKept || o != keptOrtho || !Same(fov, keptFov) || !Same(a, keptAspect) || !Same(n, keptNear) || !Same(f, keptFar) || !Same(size, keptSize))
            {
                keptProjection = Projection(o, fov, a, n, f, size);
                keptOrtho = o; keptFov = fov; keptAspect = a; keptNear = n; keptFar = f; keptSize = size; projectionKept = true;
            }
            return keptProjection;
        }
    }

    internal static Matrix4x4 Projection(bool ortho, float fov, float aspect, float near, float far, float orthoSize)
    {
        near = MathF.Max(near, 1e-4f);
        if (far <= near) far = near + 1e-3f;
        var m = new Matrix4x4();
        if (ortho)
        {
            float h = MathF.Max(orthoSize, 1e-6f);
            m.M11 = 1f / (h * aspect);
            m.M22 = 1f / h;
            m.M33 = 2f / (far - near);
            m.M43 = -(far + near) / (far - near);
            m.M44 = 1f;
        }
        else
        {
            float f = 1f / MathF.Tan(Mathx.Clamp(fov, 1e-3f, 179f) * Mathx.Deg2Rad * 0.5f);
            m.M11 = f / aspect;
            m.M22 = f;
            m.M33 = (far + near) / (far - near);
            m.M34 = 1f;
            m.M43 = -2f * far * near / (far - near);
        }
        return m;
    }

    // ---- conversions ----

    /// <summary>Normalised viewport position (0..1 across the viewport) with z the signed distance
    /// along the view: positive in front, negative behind.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, worldToCameraMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(c, 1f), projectionMatrix);
        float w = orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-12f) w = w < 0 ? -1e-12f : 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, c.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var r = pixelRect;
        return new Vector3(r.width > 0 ? (s.X - r.x) / r.width : 0f, r.height > 0 ? (s.Y - r.y) / r.height : 0f, s.Z);
    }

    /// <summary>Pixels from the bottom-left corner of the target; z is the signed distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport (x, y) and z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        Vector3 local = CameraSpaceAt(v.X, v.Y, v.Z);
        return Vector3.Transform(local, Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position));
    }

    public Vector3 ScreenToWorldPoint(Vector3 s) => ViewportToWorldPoint(ScreenToViewportPoint(s));

    /// <summary>A ray from the near plane through the viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 v)
    {
        var rot = transform.rotation;
        Vector3 pos = transform.position;
        Vector3 nearLocal = CameraSpaceAt(v.X, v.Y, nearClipPlane);
        Vector3 dirLocal = orthographic ? Vector3.UnitZ : nearLocal;
        return new Ray(pos + Vector3.Transform(nearLocal, rot), Vector3.Transform(dirLocal, rot));
    }

    public Ray ScreenPointToRay(Vector3 s) => ViewportPointToRay(ScreenToViewportPoint(s));

    Vector3 CameraSpaceAt(float vx, float vy, float z)
    {
        float nx = vx * 2f - 1f, ny = vy * 2f - 1f;
        if (orthographic)
            return new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, z);
        float t = MathF.Tan(fieldOfView * Mathx.Deg2Rad * 0.5f);
        return new Vector3(nx * t * aspect * z, ny * t * z, z);
    }
}
