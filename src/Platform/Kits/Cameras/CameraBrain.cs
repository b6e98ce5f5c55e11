using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Kits.Cameras;

/// <summary>
/// Sits on the real camera and puts the live virtual camera's view on it after the frame's updates, blending
/// position, rotation and field of view over <see cref="defaultBlend"/> when the live camera changes. With no
/// virtual camera enabled the camera keeps the last view it was given.
/// </summary>
// Runs in LateUpdate so it sees rigs moved in Update. A rig that itself moves in LateUpdate (the game's
// follow rig) must run first, and a platform type cannot name a game type: after every ordered type it is.
[RunsAfter(typeof(Component))]
public sealed class CameraBrain : Component
{
    public CameraBlend defaultBlend = new(CameraBlendEase.EaseInOut, 2f);

    /// <summary>Blend and shake in real time, so they go on while the game is paused.</summary>
    public bool ignoreTimeScale;

    /// <summary>
    /// The ground the view must stay above; none lets it go anywhere. Applied to what the camera finally shows,
    /// so no rig, blend or shake can put the eye inside a hill.
    /// </summary>
    public Terrain? ground;

    /// <summary>Metres the eye keeps above <see cref="ground"/>, under it and a step ahead of it.</summary>
    public float groundClearance = 1f;

    /// <summary>Takes the scene's terrain as <see cref="ground"/> at start when none is set.</summary>
    public bool stayAboveTerrain;

    private Camera? _camera;
    private VirtualCamera? _active;
    private VirtualCamera? _from;
    private CameraState _fromSnapshot;
    private CameraBlend _blend;
    private float _blendElapsed;
    private bool _hasOutput;

    /// <summary>The camera the brain drives: the one on its own object.</summary>
    public Camera? OutputCamera => _camera;

    /// <summary>The live virtual camera the view shows or is blending to.</summary>
    public VirtualCamera? ActiveVirtualCamera => _active;

    public bool IsBlending => _active is not null && !_blend.IsCut && _blendElapsed < _blend.time;

    /// <summary>The view applied at the last update.</summary>
    public CameraState Output { get; private set; }

    /// <summary>Whether the camera system shows <paramref name="camera"/> (or is blending to it).</summary>
    public bool IsLive(VirtualCamera? camera) => VirtualCameraRegistry.For(Engine).IsLive(camera);

    protected internal override void Awake() => _camera = GetComponent<Camera>();

    protected internal override void Start()
    {
        if (stayAboveTerrain && ground is null) ground = FindObjectOfType<Terrain>();
    }

    protected internal override void LateUpdate()
    {
        _camera ??= GetComponent<Camera>();
        float dt = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var registry = VirtualCameraRegistry.For(Engine);
        registry.UpdateCameras(Time.FrameCount, dt, Aspect());
        var live = registry.Live;
        if (!ReferenceEquals(live, _active)) Switch(live);
        else if (IsBlending) _blendElapsed += dt;
        if (_active is null) return;

        var target = _active.View;
        var view = IsBlending ? CameraState.Lerp(From(), target, _blend.Evaluate(_blendElapsed / _blend.time)) : target;
        Output = AboveGround(view);
        _hasOutput = true;
        Apply(Output);
    }

    private void Switch(VirtualCamera? live)
    {
        var previous = _active;
        bool wasBlending = IsBlending;
        _active = live;
        _blendElapsed = 0f;
        if (live is null || previous is null || !_hasOutput)
        {
            _blend = default;
            _from = null;
            return;
        }
        _blend = defaultBlend;
        if (_blend.IsCut)
        {
            _from = null;
            return;
        }
        // Mid-blend, start from what is on screen; otherwise from the outgoing camera, which keeps moving while enabled.
        _from = wasBlending ? null : previous;
        _fromSnapshot = Output;
    }

    private CameraState From() => _from?.View ?? _fromSnapshot;

    // Lifts the eye clear of the ground; the near plane also reaches a little ahead of it, so the ground a
    // step along the view counts too.
    private CameraState AboveGround(CameraState view)
    {
        if (ground is null || !ground.IsLive()) return view;
        var p = view.Position;
        float baseY = ground.Transform.Position.Y;
        float floor = ground.SampleHeight(p.X, p.Z);
        var ahead = Vector3.Transform(Vector3.UnitZ, view.Rotation) with { Y = 0f };
        if (ahead.LengthSquared() > 1e-6f)
        {
            ahead = Vector3.Normalize(ahead) * LookAheadMetres;
            floor = MathF.Max(floor, ground.SampleHeight(p.X + ahead.X, p.Z + ahead.Z));
        }
        float lowest = floor + baseY + MathF.Max(0f, groundClearance);
        return p.Y >= lowest ? view : view with { Position = p with { Y = lowest } };
    }

    private const float LookAheadMetres = 1f;

    private float Aspect()
    {
        if (_camera?.TargetTexture is { } t) return t.Width / (float)Math.Max(1, t.Height);
        return Engine.UI.ScreenWidth / (float)Math.Max(1, Engine.UI.ScreenHeight);
    }

    private void Apply(CameraState s)
    {
        Transform.SetPositionAndRotation(s.Position, s.Rotation);
        if (_camera is not null) _camera.FieldOfView = s.FieldOfView;
    }
}
