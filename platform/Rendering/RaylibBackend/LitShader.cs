/*
 * Holds a GLSL program and one raylib material that carries it, and draws meshes through them.
 * Load has to run first, with a GL context open: it compiles the program, looks up the uniform
 * locations and builds the material. SetFrame then writes the values shared by a whole pass,
 * SetSurface those of the meshes drawn next, and Draw submits a mesh with whatever was set last.
 * Uniform values stay in the program between draws, so they carry over until overwritten.
 */
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Tankwright.Platform.Rendering.RaylibBackend;

/// <summary>
/// The one lighting shader: half-Lambert wrap from the sun (so shaded sides stay soft and readable), a sky/ground ambient
/// fill, a small highlight, a rim light on silhouettes, emission, texture scale and offset, vertex colours and distance
/// fog. All lighting is computed in world space, so it never sees the handedness of the view.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// raylib fills in mvp, matModel and matNormal by name at each DrawMesh; SetSurface supplies
    /// texTransform, with the scale in xy and the offset in zw. A coordinate of 0.5 with scale 2
    /// and offset 0.25 samples at 1.25.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec3 fragPos;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The wrap term maps ndl from -1..1 to 0..1 and squares it: a face side-on to the sun gets
    /// 0.25, one facing away gets 0. Since wrap also lights faces turned from the sun, the
    /// highlight has its own smoothstep that removes it once ndl is 0 or less. Emission is added
    /// outside the unlit branch, so unlit surfaces get it too, and before fog, so distance hides
    /// it. With a fogRange of 40 to 120, a point 80 away is mixed half with fog; the 0.001 floor
    /// avoids dividing by zero when both ends match.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float unlit;
        uniform float specular;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec4 rim;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * baseColor * fragColor;
            vec3 color = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 l = -lightDir;
                vec3 v = normalize(viewPos - fragPos);
                float ndl = dot(n, l);
                float wrap = ndl * 0.5 + 0.5;
                float diffuse = wrap * wrap;
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 h = normalize(l + v);
                float spec = pow(max(dot(n, h), 0.0), 32.0) * specular * smoothstep(0.0, 0.2, ndl);
                float fresnel = pow(1.0 - max(dot(n, v), 0.0), 3.0) * rim.a * (0.4 + 0.6 * wrap);
                color = base.rgb * (ambient + lightColor * diffuse) + lightColor * spec + rim.rgb * fresnel;
            }
            color += emission;
            if (fogColor.a > 0.5)
            {
                float f = clamp((length(viewPos - fragPos) - fogRange.x) / max(0.001, fogRange.y - fogRange.x), 0.0, 1.0);
                color = mix(color, fogColor.rgb, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    Shader shader;
    /// <summary>
    /// A struct whose Maps field points to native memory, so copies handed out by RaylibMaterial
    /// see the texture SetSurface stores.
    /// </summary>
    RlMaterial material;
    Texture2D white;
    int locBaseColor, locEmission, locUnlit, locSpecular, locTexTransform;
    int locLightDir, locLightColor, locAmbientSky, locAmbientGround, locViewPos, locRim, locFogColor, locFogRange;

    public bool IsLoaded { get; private set; }

    public Shader Shader => shader;

    public void Load()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("SceneRenderer : the lighting shader did not compile.");
        // The names must match the uniform declarations in the two sources exactly; one that isn't
        // found gives -1, and writes to it are ignored without an error.
        locBaseColor = Raylib.GetShaderLocation(shader, "baseColor");
        locEmission = Raylib.GetShaderLocation(shader, "emission");
        locUnlit = Raylib.GetShaderLocation(shader, "unlit");
        locSpecular = Raylib.GetShaderLocation(shader, "specular");
        locTexTransform = Raylib.GetShaderLocation(shader, "texTransform");
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locAmbientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        locAmbientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locRim = Raylib.GetShaderLocation(shader, "rim");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
        // A handle onto raylib's own 1x1 texture, not a new one. Sampling it returns 1, so
        // untextured surfaces keep baseColor unchanged.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        IsLoaded = true;
    }

    public Texture2D WhiteTexture => white;

    /// <summary>The raylib material carrying this shader (the bench draws through it by hand).</summary>
    public RlMaterial RaylibMaterial => material;

    public int BaseColorLocation => locBaseColor;

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 viewPosition,
        Vector4 rim, Vector4 fogColor, Vector2 fogRange)
    {
        // The shader negates lightDir and uses it as a unit vector. Normalizing a zero vector
        // would give NaN, so a length of about 1e-6 or less becomes straight down instead.
        var dir = lightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(shader, locLightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbientSky, ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbientGround, ambientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locViewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locRim, rim, ShaderUniformDataType.Vec4);
        // Alpha is a switch here, not an opacity: the shader applies fog only when it is above
        // 0.5.
        Raylib.SetShaderValue(shader, locFogColor, fogColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locFogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets what one surface looks like for the draws that follow.</summary>
    public void SetSurface(Vector4 color, Vector3 emission, Vector4 texTransform, float specular, bool unlit, Texture2D texture)
    {
        Raylib.SetShaderValue(shader, locBaseColor, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locEmission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locTexTransform, texTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locSpecular, specular, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locUnlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        // The texture isn't written as a uniform: DrawMesh binds it from the material's albedo
        // slot to texture0.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>Draws with the current surface; <paramref name="world"/> is a System.Numerics object-to-world matrix.</summary>
    public void Draw(RlMesh mesh, in Matrix4x4 world) => Raylib.DrawMesh(mesh, material, RaylibConvert.ToRaylib(world));

    /// <summary>
    /// UnloadMaterial would not do here, because it also unloads the textures in the maps, and the
    /// albedo slot may hold one that RenderDevice's texture cache owns.
    /// </summary>
    public void Dispose()
    {
        if (!IsLoaded)
            return;
        // The material shares our shader and raylib's white texture; free only its map array, then the shader.
        Raylib.MemFree(material.Maps);
        Raylib.UnloadShader(shader);
        IsLoaded = false;
    }
}
