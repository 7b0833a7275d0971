namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// The GLSL 330 of the lit look: one sun plus ambient light computed per vertex (flat faces keep the
/// low-poly look and the pixel work small) and exponential fog towards the fog colour. Over the last
/// stretch before the far clipping distance the fog closes in completely, so where the view ends (the
/// ground's far edge, an object coming into range) nothing shows an edge against the sky.
/// The fog is worked out per pixel for large objects (the ground, the road: see
/// <see cref="WorldRenderer.MaxVertexFogRadius"/>) and per vertex for the rest, whose faces are small next
/// to the distances over which the fog changes; the per-vertex variant leaves the rasteriser nothing to do
/// per pixel but write the colour.
/// </summary>
internal static class LitShaderSource
{
    private const string Lighting = """
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float unlit;
        vec4 shade(vec3 normal, vec4 vertexTint)
        {
            float diffuse = max(dot(normal, -lightDir), 0.0);
            vec3 light = mix(ambient + lightColor * diffuse, vec3(1.0), unlit);
            vec4 baseColor = colDiffuse * vertexTint;
            return vec4(baseColor.rgb * light + emission, baseColor.a);
        }
        """;

    /// <summary>How much of a surface shows through the fog at a world position.</summary>
    private const string Fog = """
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogFar;
        vec4 fogged(vec3 world, vec4 color)
        {
            float dist = length(world - viewPos);
            float visibility = exp(-fogDensity * dist);
            if (fogFar > 0.0) visibility *= 1.0 - smoothstep(fogFar * 0.7, fogFar, dist);
            return vec4(mix(fogColor, color.rgb, visibility), color.a);
        }
        """;

    private const string Inputs = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        """;

    /// <summary>Vertex stage for <c>DrawMeshInstanced</c>, fog per pixel: the model matrix comes per instance.</summary>
    public const string InstancedVertex = "#version 330\n" + Inputs + """
        in mat4 instanceTransform;
        out vec3 fragPosition;
        """ + Lighting + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragColor = shade(normalize(mat3(instanceTransform) * vertexNormal), vertexColor);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Vertex stage for <c>DrawMeshInstanced</c>, fog per vertex (pairs with <see cref="ColorFragment"/>).</summary>
    public const string InstancedFoggedVertex = "#version 330\n" + Inputs + """
        in mat4 instanceTransform;
        """ + Lighting + Fog + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragColor = fogged(world.xyz, shade(normalize(mat3(instanceTransform) * vertexNormal), vertexColor));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Vertex stage for single meshes (particles, shadows: already in world space), fog per vertex.</summary>
    public const string PlainFoggedVertex = "#version 330\n" + Inputs + """
        uniform mat4 matModel;
        """ + Lighting + Fog + """
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragColor = fogged(world, shade(normalize(mat3(matModel) * vertexNormal), vertexColor));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Fragment stage of the per-pixel fog.</summary>
    public const string FogFragment = "#version 330\n" + """
        in vec3 fragPosition;
        in vec4 fragColor;
        out vec4 finalColor;
        """ + Fog + """
        void main()
        {
            finalColor = fogged(fragPosition, fragColor);
        }
        """;

    /// <summary>Fragment stage of the per-vertex fog: the colour as the vertices made it.</summary>
    public const string ColorFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
