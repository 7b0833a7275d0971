using System.Numerics;
using Quillbrook.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Quillbrook.Desktop.Rendering;

/// <summary>Which stages of the lit shader a variant pairs.</summary>
internal enum LitVariant
{
    /// <summary>Instanced, fog per pixel (large objects: the ground, the road).</summary>
    InstancedPixelFog,

    /// <summary>Instanced, fog per vertex (every smaller object).</summary>
    InstancedVertexFog,

    /// <summary>One mesh in world space, fog per vertex (particles, blob shadows).</summary>
    PlainVertexFog,
}

/// <summary>One compiled variant of the lit shader with its uniform locations and a raylib material using it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _fogFar;

    public LitShader(LitVariant variant)
    {
        Shader = variant switch
        {
            LitVariant.InstancedPixelFog => Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.FogFragment),
            LitVariant.InstancedVertexFog => Raylib.LoadShaderFromMemory(LitShaderSource.InstancedFoggedVertex, LitShaderSource.ColorFragment),
            _ => Raylib.LoadShaderFromMemory(LitShaderSource.PlainFoggedVertex, LitShaderSource.ColorFragment),
        };
        if (variant != LitVariant.PlainVertexFog)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _fogFar = Raylib.GetShaderLocation(Shader, "fogFar");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader;
    public RlMaterial Material;

    /// <summary>
    /// The frame's light, fog and eye (all in raylib space); <paramref name="fogFar"/> is the distance at
    /// which the fog is complete (the camera's far clipping distance), 0 for none.
    /// </summary>
    public void SetFrame(RenderSettings settings, Vector3 viewPosition, float fogDensity, float fogFar)
    {
        Raylib.SetShaderValue(Shader, _lightDir, WorldSpace.ToRaylib(settings.LightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, WorldSpace.Rgb(settings.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, WorldSpace.Rgb(settings.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, WorldSpace.Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogFar, fogFar, ShaderUniformDataType.Float);
    }

    /// <summary>The look of the next draw: base colour, emission and whether light applies.</summary>
    public void SetSurface(Quillbrook.Engine.Rendering.Color color, Quillbrook.Engine.Rendering.Color emission, bool unlit)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = WorldSpace.ToRaylib(color);
        Raylib.SetShaderValue(Shader, _emission, WorldSpace.Rgb(emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        // The default material's maps were allocated by raylib; the shader is already gone.
        Raylib.MemFree(Material.Maps);
    }
}
