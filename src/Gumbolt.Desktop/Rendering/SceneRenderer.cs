using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Desktop.Figures;
using Gumbolt.Platform;
using Raylib_cs;
using Transform = Gumbolt.Platform.Transform;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of the active scene into the current target: every active, enabled mesh renderer the camera
/// can see, at its world pose drawn between its last two physics steps (so what moves in steps does not jitter),
/// lit by the scene's light and fogged into the sky; the sky gradient behind the opaque ones, then the see-through
/// ones. A scene without a 3D view gets the sky alone. Renderers under the UI layer are left to
/// <see cref="DrawUiModel"/>.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly ShapeModels _models;
    private readonly TextureCatalogue _textures;
    private readonly MeshPainter _painter;
    private readonly FigureDrawer _figures;
    // The figures' own skins, for a figure whose material names no texture.
    private readonly Platform.Texture _heroSkin = new(Looks.Key(TextureLook.HeroSkin));
    private readonly Platform.Texture _enemySkin = new(Looks.Key(TextureLook.EnemyA));
    private readonly Platform.Texture _birdSkin = new(Looks.Key(TextureLook.Bird));
    private static readonly string DeathState = Looks.Key(AnimationLook.Death);
    // Depths of the sky in the flat view: on the screen, and behind everything that the 3D view can draw.
    private const float ScreenDepth = 0f;
    private const float FarDepth = -0.9999f;
    private readonly List<MeshRenderer> _loose = new(512);
    private readonly List<MeshRenderer> _uiModels = new(8);
    private Scene? _uiModelsScene;
    private readonly List<MeshRenderer> _translucent = new(64);
    private readonly List<MeshRenderer> _single = new(512);
    private readonly StaticBatches _batches;
    private float _time;
    private int[] _batchOrder = new int[128];
    private float[] _batchDistance = new float[128];
    private MeshRenderer? _pole;
    private Scene? _preparedScene;
    // What the last drawn view was drawn from, beside the renderers' own changes that the engine lists.
    private Scene? _drawnScene;
    private LookShot _drawnLook;
    private CameraShot _drawnCamera;
    // Textures uploaded between two frames once a scene is on the screen, as their workers finish them.
    private const int TexturesBetweenFrames = 4;

    public SceneRenderer(TextureCatalogue textures)
    {
        _textures = textures;
        _models = new ShapeModels();
        _painter = new MeshPainter(new LitShader(), textures.White);
        _figures = new FigureDrawer(_painter, _models);
        _batches = new StaticBatches(textures);
    }

    /// <summary>Renderers and batches drawn in the last frame, for the frame-time log.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draw calls of the last frame's 3D view (a figure takes one).</summary>
    public int DrawCalls => _painter.Calls;

    /// <summary>Vertices of the last frame's 3D view.</summary>
    public int DrawnVertices => _painter.Vertices;

    /// <summary>Triangles of the last frame's 3D view.</summary>
    public int DrawnTriangles => _painter.Triangles;

    /// <summary>
    /// Between frames, before the view is bound: what a scene that has just started draws with is uploaded before its
    /// first frame, and the rest of the painted textures come in a few at a time between later frames.
    /// </summary>
    public void BeforeFrame(Engine engine, Scene scene)
    {
        if (scene == _preparedScene)
        {
            _textures.UploadPainted(TexturesBetweenFrames);
            return;
        }
        _preparedScene = scene;
        if (!_textures.Require(engine, scene))
            return;
        _textures.Get(_heroSkin);
        _textures.Get(_enemySkin);
        _textures.Get(_birdSkin);
    }

    /// <summary>
    /// True when the 3D view (or, without one, the sky) would come out as it was last drawn: the same scene, look and
    /// camera pose, no renderer of the scene on the engine's list of draw changes since, and nothing that moves by
    /// the clock alone (a posed figure, a bird, the flag's cloth). Errs towards drawing.
    /// </summary>
    public bool LooksAsDrawn(Engine engine, Scene scene)
    {
        if (scene != _drawnScene || LookShot.Of(scene.Look) != _drawnLook)
            return false;
        if (!Draws3D(scene))
            return true;
        if (!engine.KeepsDrawChanges || CameraShot.Of(engine, scene.MainCamera!) != _drawnCamera)
            return false;
        var changes = engine.DrawChanges;
        for (int i = 0; i < changes.Count; i++)
            if (changes[i].gameObject.Scene == scene)
                return false;
        var renderers = engine.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.gameObject.Scene == scene && renderer.IsActiveAndEnabled && MovesByItself(renderer))
                return false;
        }
        return true;
    }

    /// <summary>A figure posed by its animator or the clock, a bird, or the flag whose cloth waves.</summary>
    private static bool MovesByItself(MeshRenderer renderer)
    {
        if (!Looks.TryGet(renderer.mesh, out var model))
            return false;
        return model switch
        {
            ModelLook.Hero => FindAnimator(renderer) != null,
            ModelLook.Enemy or ModelLook.Bird or ModelLook.Flag => true,
            _ => false,
        };
    }

    /// <summary>
    /// Draws the 3D view, or without one the sky; <paramref name="skyHidden"/> says that the UI layer covers the whole
    /// view with an opaque backdrop, so that a scene without a 3D view draws nothing here. Below 1,
    /// <paramref name="shade"/> draws everything that much darker (a dim layer of the UI folded into the view).
    /// </summary>
    public void DrawWorld(Engine engine, Scene scene, int viewWidth, int viewHeight, bool skyHidden = false, float shade = 1f)
    {
        _drawnScene = scene;
        _drawnLook = LookShot.Of(scene.Look);
        var sky = SkyColors.From(scene.Look);
        var shadedSky = new SkyColors(sky.Top * shade, sky.Middle * shade, sky.Bottom * shade);
        DrawnCount = 0;
        // Counted afresh each frame, also in a scene without a 3D view (whose UI models still count).
        _painter.Calls = 0;
        _painter.Vertices = 0;
        _painter.Triangles = 0;
        _figures.BeginFrame();
        var camera = scene.MainCamera;
        _uiModelsScene = null;
        if (!Draws3D(scene) || camera == null)
        {
            _batches.Forget(engine);
            if (!skyHidden)
                DrawSky(shadedSky, viewWidth, viewHeight, ScreenDepth);
            return;
        }

        _time = engine.Time.time;
        _drawnCamera = CameraShot.Of(engine, camera);
        float alpha = engine.StepAlpha;
        var cameraTransform = camera.transform;
        var cameraWorld = cameraTransform.WorldMatrix * engine.Interpolation.Correction(cameraTransform, alpha);
        var view = ViewSetup.Perspective(cameraWorld, camera.FieldOfView, viewWidth / (float)viewHeight, camera.Near, camera.Far);
        var look = scene.Look;
        var culling = ViewCulling.For(view, MathF.Min(look.FogEnd, camera.Far));
        _pole = PoleOf(scene);
        if (_pole != null && _pole.IsActiveAndEnabled)
            culling.AddPole(_pole.transform.WorldMatrix);
        _painter.Shader.SetShade(shade);
        _painter.Shader.SetFrame(sky, look.LightDirection, SkyColors.ToVector(look.LightColor), SkyColors.ToVector(look.Ambient),
            view.Eye, new Vector2(look.FogStart, look.FogEnd), _time, viewHeight);

        Begin3D(view);
        // The opaque pass and the sky behind it blend nothing (every 3D texture is opaque, and so is what is drawn
        // here): the software renderer then writes each pixel instead of reading it back to blend.
        Rlgl.DisableColorBlend();
        var uiRoot = scene.UI?.gameObject.Transform;
        _translucent.Clear();
        _single.Clear();
        _loose.Clear();
        bool poleInView = false;
        _uiModels.Clear();
        _uiModelsScene = scene;
        _batches.BeginFrame(engine, scene);
        _batches.CollectLoose(uiRoot, _loose, _uiModels);
        for (int i = 0; i < _loose.Count; i++)
        {
            var renderer = _loose[i];
            var world = renderer.transform.WorldMatrix;
            // Half a unit of slack covers the step correction applied when drawing.
            float radius = ShapeModels.BoundingRadius(renderer.mesh) * MaxScale(world) + 0.5f;
            if (!culling.SeesSphere(world.Translation, radius))
                continue;
            if (renderer.materials[0].color.A < 0.999f)
                _translucent.Add(renderer);
            else if (renderer == _pole)
                poleInView = true;
            else
                _single.Add(renderer);
        }
        _batches.EndTracking();

        // The pole first: it covers much of the view, and what lies behind it then fails the depth test
        // before it is shaded.
        if (poleInView)
            DrawPole(_pole!, _pole!.transform.WorldMatrix * engine.Interpolation.Correction(_pole.transform, alpha), culling);

        // Nearest first, so that the software renderer's depth test turns away what is hidden before shading it.
        var batches = _batches.All;
        int shown = 0;
        if (_batchOrder.Length < batches.Count)
        {
            _batchOrder = new int[batches.Count * 2];
            _batchDistance = new float[batches.Count * 2];
        }
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!batch.HasMesh || !culling.SeesBox(batch.Min, batch.Max))
                continue;
            _batchOrder[shown] = i;
            _batchDistance[shown++] = Vector3.DistanceSquared(Vector3.Clamp(view.Eye, batch.Min, batch.Max), view.Eye);
        }
        Array.Sort(_batchDistance, _batchOrder, 0, shown);
        _painter.Shader.SetUvMode(Vector4.Zero);
        for (int i = 0; i < shown; i++)
        {
            var batch = batches[_batchOrder[i]];
            _painter.Draw(batch.Mesh, Matrix4x4.Identity, Vector4.One, batch.Texture);
            DrawnCount++;
        }
        for (int i = 0; i < _single.Count; i++)
        {
            var renderer = _single[i];
            Draw(renderer, renderer.transform.WorldMatrix * engine.Interpolation.Correction(renderer.transform, alpha));
        }
        // The sky goes behind what is drawn, where nothing is: most of the view is tower, and those pixels
        // are not filled twice.
        End3D(viewWidth, viewHeight);
        Rlgl.EnableDepthTest();
        DrawSky(shadedSky, viewWidth, viewHeight, FarDepth);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        if (_translucent.Count > 0)
        {
            Begin3D(view);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _translucent.Count; i++)
            {
                var renderer = _translucent[i];
                Draw(renderer, renderer.transform.WorldMatrix * engine.Interpolation.Correction(renderer.transform, alpha));
            }
            Rlgl.EnableDepthMask();
            End3D(viewWidth, viewHeight);
        }
    }

    /// <summary>True when the scene has a 3D view to draw: its look asks for one and its camera is live.</summary>
    public static bool Draws3D(Scene scene) => scene.Look.Draws3D && scene.MainCamera is { IsActiveAndEnabled: true };

    /// <summary>
    /// The live renderers on the scene's UI layer, in scene order, when this frame's 3D view has found them (false
    /// for a scene without one: then they are to be looked for).
    /// </summary>
    public bool FoundUiModels(Scene scene, out List<MeshRenderer> models)
    {
        models = _uiModels;
        return scene == _uiModelsScene;
    }

    /// <summary>
    /// Draws a 3D model that lives on the UI layer (the hero figure of a dialog), in the layer's own flat view where
    /// height -1 to 1 spans the screen. Called by the UI painter in the layer's drawing order.
    /// </summary>
    public void DrawUiModel(MeshRenderer renderer, Scene scene, int viewWidth, int viewHeight)
    {
        var view = ViewSetup.UiLayer(viewWidth / (float)viewHeight);
        // A dialog waiting off the screen keeps its figure; there is nothing to draw of it.
        var world = renderer.transform.WorldMatrix;
        if (!view.SeesSphere(world.Translation, ShapeModels.BoundingRadius(renderer.mesh) * MaxScale(world)))
            return;
        var look = scene.Look;
        _painter.Shader.SetShade(1f);
        _painter.Shader.SetFrame(SkyColors.From(look), new Vector3(-0.3f, -0.6f, 0.75f), Vector3.One * 0.95f, Vector3.One * 0.5f,
            view.Eye, new Vector2(1e5f, 2e5f), _time, viewHeight);
        Begin3D(view);
        Draw(renderer, world);
        End3D(viewWidth, viewHeight);
    }

    /// <summary>The column the scene marks (a tower's pole), when it is drawn as an upright cylinder.</summary>
    private static MeshRenderer? PoleOf(Scene scene)
    {
        var pole = scene.Look.Column;
        return pole != null && pole.mesh == Platform.Mesh.Cylinder ? pole : null;
    }

    /// <summary>True when the transform is the given one or lies below it.</summary>
    public static bool IsBelow(Transform transform, Transform ancestor)
    {
        for (var t = transform; t != null; t = t.Parent)
            if (t == ancestor)
                return true;
        return false;
    }

    private void Draw(MeshRenderer renderer, in Matrix4x4 world)
    {
        DrawnCount++;
        var material = renderer.materials[0];
        var c = material.color;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        var mesh = renderer.mesh;
        bool isModel = Looks.TryGet(mesh, out var model);
        if (!isModel && mesh.Shape == MeshShape.Model)
            return;
        if (isModel && model is ModelLook.Hero or ModelLook.Enemy or ModelLook.Bird)
        {
            _painter.Shader.SetUvMode(Vector4.Zero);
            DrawFigure(renderer, model, world, color);
            return;
        }

        var texture = _textures.Get(material.mainTexture);
        var shader = _painter.Shader;
        switch (mesh.Shape)
        {
            case MeshShape.Cube:
                shader.SetUvMode(new Vector4(Scale(world), 1f));
                break;
            case MeshShape.Cylinder:
                shader.SetUvMode(new Vector4(Scale(world), 2f));
                break;
            default:
                shader.SetUvMode(Vector4.Zero);
                break;
        }
        // Effects glow a little but keep the light's shading, so they sit in the scene.
        bool sparkle = isModel && model == ModelLook.Sparkle;
        if (sparkle)
            shader.SetEmissive(0.3f);
        _painter.Draw(_models.For(mesh, Scale(world)), world, color, texture);
        if (sparkle)
            shader.SetEmissive(0f);
        if (isModel && model == ModelLook.Flag)
        {
            shader.SetUvMode(new Vector4(1, 1, 1, 3f));
            var cloth = renderer.materials.Length > 1 ? renderer.materials[1] : material;
            var clothColor = cloth.color;
            _painter.Draw(_models.FlagCloth, world, new Vector4(clothColor.R, clothColor.G, clothColor.B, clothColor.A),
                _textures.Get(cloth.mainTexture));
        }
    }

    /// <summary>A figure posed for this frame: the hero by its animation state, the walker by its walk, the bird flapping.</summary>
    private void DrawFigure(MeshRenderer renderer, ModelLook figure, in Matrix4x4 world, Vector4 color)
    {
        var material = renderer.materials[0];
        switch (figure)
        {
            case ModelLook.Hero:
            {
                var animator = FindAnimator(renderer);
                var pose = HeroPoses.ForState(animator?.State ?? "", animator?.StateTime ?? 0f);
                _figures.DrawHero(world, pose, color, _textures.Get(material.mainTexture ?? _heroSkin));
                return;
            }
            case ModelLook.Enemy:
            {
                var animator = FindAnimator(renderer);
                bool squashed = animator != null && animator.State == DeathState;
                float time = squashed || (animator != null && animator.enabled) ? animator!.StateTime : _time;
                _figures.DrawEnemy(world, time, squashed, color, _textures.Get(material.mainTexture ?? _enemySkin));
                return;
            }
            case ModelLook.Bird:
                _figures.DrawBird(world, _time + (world.M41 + world.M43) * 0.37f, color, _textures.Get(material.mainTexture ?? _birdSkin));
                return;
        }
    }

    /// <summary>A tall pole by the bands of it in view; a short one whole.</summary>
    private void DrawPole(MeshRenderer pole, in Matrix4x4 world, in ViewCulling culling)
    {
        var size = Scale(world);
        if (size.Y <= ShapeModels.LargeSize)
        {
            Draw(pole, world);
            return;
        }
        var bands = PoleBands.InView(culling, world);
        if (bands.IsEmpty)
            return;
        DrawnCount++;
        var material = pole.materials[0];
        var c = material.color;
        _painter.Shader.SetUvMode(new Vector4(size, 2f));
        _painter.DrawRange(_models.LargeCylinder, world, new Vector4(c.R, c.G, c.B, c.A), _textures.Get(material.mainTexture),
            bands.FirstTriangle, bands.Triangles, bands.Vertices);
    }

    private static Animator? FindAnimator(MeshRenderer renderer)
    {
        var own = renderer.gameObject.GetComponent<Animator>();
        if (own != null)
            return own;
        var parent = renderer.transform.Parent;
        return parent?.GameObject.GetComponent<Animator>();
    }

    /// <summary>
    /// The sky gradient over the view at a depth of the flat view (whose depth runs from 0 at z 0 to 1 at z -1):
    /// on the screen, or just before the far end, where it fails the depth test wherever the tower was drawn.
    /// </summary>
    private static void DrawSky(in SkyColors sky, int width, int height, float depth)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        SkyBand(0, height / 2, width, ToColor(sky.Top), ToColor(sky.Middle), depth);
        SkyBand(height / 2, height, width, ToColor(sky.Middle), ToColor(sky.Bottom), depth);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void SkyBand(float top, float bottom, float width, Raylib_cs.Color upper, Raylib_cs.Color lower, float depth)
    {
        // Corners in the order Raylib draws its own rectangles, so they face the camera of the flat view.
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(0, top, depth);
        Rlgl.Color4ub(lower.R, lower.G, lower.B, lower.A);
        Rlgl.Vertex3f(0, bottom, depth);
        Rlgl.Vertex3f(width, bottom, depth);
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(width, top, depth);
    }

    private void Begin3D(in ViewSetup view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        _painter.BeginPass(view);
    }

    private void End3D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        _painter.EndPass();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    internal static Vector3 Scale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    private static float MaxScale(in Matrix4x4 m)
    {
        var s = Scale(m);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    public static Raylib_cs.Color ToColor(Vector3 c) =>
        new((byte)Math.Clamp(c.X * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.Y * 255f + 0.5f, 0, 255),
            (byte)Math.Clamp(c.Z * 255f + 0.5f, 0, 255), (byte)255);

    /// <summary>What of a scene's look the view is drawn from.</summary>
    private readonly record struct LookShot(Vector3 LightDirection, Platform.Color LightColor, Platform.Color Ambient,
        Platform.Color SkyTop,
        Platform.Color SkyBottom, Platform.Color Fog, float FogStart, float FogEnd, bool Draws3D, MeshRenderer? Column)
    {
        public static LookShot Of(SceneLook look) => new(look.LightDirection, look.LightColor, look.Ambient, look.SkyTop, look.SkyBottom,
            look.Fog, look.FogStart, look.FogEnd, look.Draws3D, look.Column);
    }

    /// <summary>The camera as the view is drawn from it: its pose between the last two physics steps, and its lens.</summary>
    private readonly record struct CameraShot(Camera Camera, Matrix4x4 World, float FieldOfView, float Near, float Far)
    {
        public static CameraShot Of(Engine engine, Camera camera)
        {
            var transform = camera.transform;
            return new(camera, transform.WorldMatrix * engine.Interpolation.Correction(transform, engine.StepAlpha), camera.FieldOfView,
                camera.Near, camera.Far);
        }
    }
}
