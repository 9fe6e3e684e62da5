using System.Numerics;
using Raylib_cs;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D view: a directional light with a soft wrap, ambient light, a small highlight and a rim,
/// and fog that fades into the very sky gradient drawn behind the scene (same colours at the same screen height), so
/// distant platforms melt into the sky instead of into a flat colour. Vertex alpha is the tint mask of <see cref="MeshBuilder"/>.
/// </summary>
internal sealed unsafe class LitShader
{
    // Light and fog are worked out per vertex: the software renderer pays for every instruction of the fragment shader
    // at each of the view's 0.9 million pixels, and the models are fine enough that the difference does not show. The
    // sky colour that the fog fades into is taken at the vertex's height on the screen. What is many units across (the
    // ground, the pole) is drawn with finely cut meshes (see ShapeModels), so that its fog follows the distance.
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        // xyz: the object's scale; w: 0 mesh coordinates, 1 box mapping by size, 2 cylinder wrap, 3 waving cloth.
        uniform vec4 uvMode;
        uniform float time;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec3 skyTop;
        uniform float emissive;
        uniform vec3 skyMid;
        uniform vec3 skyBottom;
        uniform vec2 fogRange;
        uniform vec4 colDiffuse;
        // Below 1 the whole view is drawn darker, as under a dialog's dim layer, instead of blending the layer over it.
        uniform float shade;
        out vec2 fragTexCoord;
        out vec4 fragScale;
        out vec4 fragOffset;
        void main()
        {
            vec3 position = vertexPosition;
            vec3 normal = vertexNormal;
            vec2 uv = vertexTexCoord;
            if (uvMode.w > 2.5)
            {
                float wave = sin(position.x * 11.0 - time * 7.0) * 0.07 * position.x;
                position.z += wave;
                normal = normalize(normal + vec3(-cos(position.x * 11.0 - time * 7.0) * 0.6 * position.x, 0.0, 0.0));
            }
            else if (uvMode.w > 1.5)
            {
                uv.y *= uvMode.y / max(3.14159 * uvMode.x, 0.001);
            }
            else if (uvMode.w > 0.5)
            {
                vec3 p = vertexPosition * uvMode.xyz;
                vec3 n = abs(vertexNormal);
                uv = (n.x > 0.5 ? p.zy : (n.y > 0.5 ? p.xz : p.xy)) * 0.5;
            }
            vec4 world = matModel * vec4(position, 1.0);
            vec3 n = normalize((matNormal * vec4(normal, 0.0)).xyz);
            vec3 toLight = -lightDir;
            float wrap = clamp((dot(n, toLight) + 0.35) / 1.35, 0.0, 1.0);
            vec3 toEye = normalize(cameraPos - world.xyz);
            float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 28.0) * 0.22;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.18;
            vec3 light = mix(ambient + lightColor * wrap, vec3(1.15), emissive);
            vec3 added = (lightColor * highlight + skyTop * rim) * (1.0 - emissive);
            fragTexCoord = uv;
            gl_Position = mvp * vec4(position, 1.0);
            float fog = clamp((length(world.xyz - cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            float t = clamp(0.5 - 0.5 * gl_Position.y / max(gl_Position.w, 0.001), 0.0, 1.0) * 2.0;
            vec3 sky = t < 1.0 ? mix(skyTop, skyMid, t) : mix(skyMid, skyBottom, t - 1.0);
            // The pixel's colour is mix((tint * mix(1, texel * colour, mask)) * light + added, sky, fog), with its
            // alpha colour.a * mix(1, texel.a, mask): linear in the texel, so it is worked out here as
            // texel * scale + offset, and the fragment shader is left with one multiply-add.
            float mask = vertexColor.a;
            vec3 lit = vertexColor.rgb * light * (1.0 - fog);
            fragScale = vec4(lit * colDiffuse.rgb * mask * shade, colDiffuse.a * mask);
            fragOffset = vec4((lit * (1.0 - mask) + added * (1.0 - fog) + sky * fog) * shade, colDiffuse.a * (1.0 - mask));
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragScale;
        in vec4 fragOffset;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragScale + fragOffset;
        }
        """;

    private readonly int _uvMode, _time, _lightDir, _lightColor, _ambient, _cameraPos, _skyTop, _skyMid, _skyBottom, _fogRange,
        _viewHeight, _emissive, _shade;
    private Vector4 _lastUvMode = new(float.NaN);
    private float _lastEmissive = float.NaN;
    private float _lastShade = float.NaN;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The 3D shader did not compile; the GL driver needs OpenGL 3.3.");
        _uvMode = Raylib.GetShaderLocation(Shader, "uvMode");
        _time = Raylib.GetShaderLocation(Shader, "time");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
        _skyTop = Raylib.GetShaderLocation(Shader, "skyTop");
        _skyMid = Raylib.GetShaderLocation(Shader, "skyMid");
        _skyBottom = Raylib.GetShaderLocation(Shader, "skyBottom");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewHeight = Raylib.GetShaderLocation(Shader, "viewHeight");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _shade = Raylib.GetShaderLocation(Shader, "shade");
        SetShade(1f);
    }

    public Shader Shader { get; }

    public void SetFrame(in SkyColors sky, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 camera, Vector2 fogRange,
        float time, float viewHeight)
    {
        Set(_skyTop, sky.Top);
        Set(_skyMid, sky.Middle);
        Set(_skyBottom, sky.Bottom);
        Set(_lightDir, Vector3.Normalize(lightDirection));
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_cameraPos, camera);
        var fog = fogRange;
        Raylib.SetShaderValue(Shader, _fogRange, &fog, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _time, &time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _viewHeight, &viewHeight, ShaderUniformDataType.Float);
        SetUvMode(Vector4.Zero);
        SetEmissive(0f);
    }

    /// <summary>Sets how the next draws map their texture; the uniform is only sent when it changes.</summary>
    public void SetUvMode(Vector4 mode)
    {
        if (mode == _lastUvMode)
            return;
        _lastUvMode = mode;
        Raylib.SetShaderValue(Shader, _uvMode, &mode, ShaderUniformDataType.Vec4);
    }

    public void SetEmissive(float amount)
    {
        if (amount == _lastEmissive)
            return;
        _lastEmissive = amount;
        Raylib.SetShaderValue(Shader, _emissive, &amount, ShaderUniformDataType.Float);
    }

    /// <summary>How much darker everything is drawn, 1 for not at all; the uniform is only sent when it changes.</summary>
    public void SetShade(float shade)
    {
        if (shade == _lastShade)
            return;
        _lastShade = shade;
        Raylib.SetShaderValue(Shader, _shade, &shade, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
}
