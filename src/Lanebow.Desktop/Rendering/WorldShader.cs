using System.Numerics;
using Raylib_cs;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D world: instanced transforms (the attribute raylib's
/// DrawMeshInstanced feeds), each instance's tint and flash packed into the otherwise constant
/// last row of its matrix, one directional light with a wrapped falloff for soft toy-like shading, a
/// sky-to-ground ambient, and fog by distance that fades into the horizon colour.
/// Light is worked out per corner, fog per pixel: software GL pays for every value a triangle
/// hands on to its pixels and for every instruction run per pixel, and the faceted models give
/// the same picture either way.
/// </summary>
public sealed unsafe class WorldShader : IDisposable
{
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;

        out vec4 fragColor;
        out vec3 fragFromEye;

        void main()
        {
            mat4 model = instanceTransform;
            // The last row carries the instance's tint; put back the row a transform has.
            // Its last value is the alpha byte plus 256 times the flash byte, over 255.
            float lastValue = floor(model[3][3] * 255.0 + 0.5);
            float flashByte = floor(lastValue / 256.0);
            float flash = flashByte / 255.0;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], (lastValue - 256.0 * flashByte) / 255.0);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Inverse transpose of a rotation times a scale: each axis divided by its squared length.
            mat3 axes = mat3(model);
            vec3 n = axes[0] * (vertexNormal.x / max(dot(axes[0], axes[0]), 1e-8))
                   + axes[1] * (vertexNormal.y / max(dot(axes[1], axes[1]), 1e-8))
                   + axes[2] * (vertexNormal.z / max(dot(axes[2], axes[2]), 1e-8));
            n *= inversesqrt(max(dot(n, n), 1e-16));
            // A face's corners share its normal, so lighting the corners colours the face as
            // lighting each of its pixels would.
            // Wrapped diffuse: the terminator is soft and the shadow side is never flat black.
            float wrap = clamp((dot(n, -lightDirection) + 0.35) / 1.35, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec4 color = tint * vertexColor;
            // A hit flash washes the lit colour towards white, on the shadow side as well.
            fragColor = vec4(mix(color.rgb * (ambient + lightColor * wrap), vec3(1.0), flash), color.a);
            // The offset from the eye interpolates exactly; its length does not on a face as large
            // as the ground, so the distance is taken per pixel.
            fragFromEye = world.xyz - viewPosition;
            gl_Position = mvp * world;
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragFromEye;

        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            float fog = clamp((length(fragFromEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;

    private readonly int lightDirection, lightColor, ambientSky, ambientGround, viewPosition, fogColor, fogRange;

    public WorldShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The world shader did not compile; see the raylib warnings above.");
        // raylib's DrawMeshInstanced binds the instance matrices to the model-matrix location.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        if (Shader.Locs[(int)ShaderLocationIndex.MatrixModel] < 0)
            throw new InvalidOperationException("The world shader has no instanceTransform attribute.");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    private Material material;

    public Shader Shader { get; }

    /// <summary>raylib's default material with this shader.</summary>
    public Material Material => material;

    /// <summary>Sets the frame's light, ambient, eye and fog (all in the renderer's mirrored space).</summary>
    public void SetFrame(Vector3 toward, Vector3 light, Vector3 skyAmbient, Vector3 groundAmbient, Vector3 eye, Vector3 fog, Vector2 fogStartEnd)
    {
        Raylib.SetShaderValue(Shader, lightDirection, toward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientSky, skyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientGround, groundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, fogStartEnd, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        // The material owns the shader: unloading it unloads both.
        Raylib.UnloadMaterial(material);
    }
}
