using System.Numerics;
using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Friendly plastic look: hemisphere ambient (sky above, warm ground below), one soft key light from
/// the upper left, a cool fill from the right, a little rim and a gloss-dependent highlight. Lighting
/// happens in linear space; material colours are sRGB. The lights follow the camera so any camera
/// set-up reads well, while a model turning on its turntable still shows its shape.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 keyDir;
        uniform vec3 fillDir;
        uniform vec3 skyUp;
        uniform float gloss;
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(c, vec3(2.2)); }
        vec3 toSrgb(vec3 c) { return pow(c, vec3(1.0 / 2.2)); }

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec4 base = colDiffuse * fragColor;
            vec3 albedo = toLinear(base.rgb);
            vec3 v = normalize(viewPos - fragPos);

            float h = dot(n, skyUp) * 0.5 + 0.5;
            vec3 ambient = mix(vec3(0.30, 0.26, 0.24), vec3(0.62, 0.68, 0.80), h);

            float kd = dot(n, keyDir);
            float key = clamp((kd + 0.3) / 1.3, 0.0, 1.0);
            key *= key;
            float fill = clamp(dot(n, fillDir), 0.0, 1.0);

            vec3 light = ambient
                       + vec3(1.00, 0.95, 0.88) * key * 0.85
                       + vec3(0.75, 0.82, 1.00) * fill * 0.22;
            vec3 col = albedo * light;

            vec3 hv = normalize(keyDir + v);
            float shininess = mix(24.0, 90.0, gloss);
            float highlight = pow(max(dot(n, hv), 0.0), shininess) * mix(0.10, 0.45, gloss) * step(0.0, kd);
            col += vec3(1.0, 0.98, 0.95) * highlight;

            float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0);
            col += vec3(0.55, 0.62, 0.80) * rim * 0.10;

            // See-through ghosts thicken towards their silhouette, like glass, so their shape reads.
            float alpha = base.a < 0.999 ? mix(base.a, min(1.0, base.a * 2.2), rim) : base.a;
            finalColor = vec4(toSrgb(col), alpha);
        }
        """;

    public Shader Shader { get; }
    public Raylib_cs.Material Material;
    private readonly int _viewPos, _keyDir, _fillDir, _skyUp, _gloss;
    private float _lastGloss = float.NaN;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile (see the log above)");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _keyDir = Raylib.GetShaderLocation(Shader, "keyDir");
        _fillDir = Raylib.GetShaderLocation(Shader, "fillDir");
        _skyUp = Raylib.GetShaderLocation(Shader, "skyUp");
        _gloss = Raylib.GetShaderLocation(Shader, "gloss");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    /// <summary>Sets the camera-relative lights for one camera pass.</summary>
    public void SetCamera(Vector3 eye, Quaternion cameraRotation)
    {
        // Key from the upper left and a bit in front, fill from the right; both in camera space.
        var key = Vector3.Normalize(Vector3.Transform(new Vector3(-0.45f, 0.75f, 0.55f), cameraRotation));
        var fill = Vector3.Normalize(Vector3.Transform(new Vector3(0.8f, 0.05f, 0.45f), cameraRotation));
        var up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, cameraRotation) * 0.5f + Vector3.UnitY);
        Set(_viewPos, eye); Set(_keyDir, key); Set(_fillDir, fill); Set(_skyUp, up);
        _lastGloss = float.NaN;
    }

    public void SetGloss(float gloss)
    {
        if (gloss == _lastGloss) return;
        _lastGloss = gloss;
        Raylib.SetShaderValue(Shader, _gloss, &gloss, ShaderUniformDataType.Float);
    }

    public void SetColor(Color c) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = c;

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        // The default material's maps array belongs to raylib; free only the array, not the default texture.
        Raylib.MemFree(Material.Maps);
    }
}
