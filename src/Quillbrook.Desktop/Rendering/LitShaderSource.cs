namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// The GLSL 330 of the lit look: one sun plus ambient light computed per vertex (flat faces keep the
/// low-poly look and the pixel work small) and exponential fog per pixel, towards the fog colour. Over the
/// last stretch before the far clipping distance the fog closes in completely, so where the view ends
/// (the ground's far edge, an object coming into range) nothing shows an edge against the sky.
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
        out vec3 fragPosition;
        out vec4 fragColor;
        vec4 shade(vec3 normal, vec4 vertexTint)
        {
            float diffuse = max(dot(normal, -lightDir), 0.0);
            vec3 light = mix(ambient + lightColor * diffuse, vec3(1.0), unlit);
            vec4 baseColor = colDiffuse * vertexTint;
            return vec4(baseColor.rgb * light + emission, baseColor.a);
        }
        """;

    /// <summary>Vertex stage for <c>DrawMeshInstanced</c>: the model matrix comes per instance.</summary>
    public const string InstancedVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + Lighting + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragColor = shade(normalize(mat3(instanceTransform) * vertexNormal), vertexColor);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Vertex stage for single meshes (particles, shadows: already in world space).</summary>
    public const string PlainVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        """ + Lighting + """
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragColor = shade(normalize(mat3(matModel) * vertexNormal), vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogFar;
        out vec4 finalColor;
        void main()
        {
            float dist = length(fragPosition - viewPos);
            float visibility = exp(-fogDensity * dist);
            if (fogFar > 0.0) visibility *= 1.0 - smoothstep(fogFar * 0.7, fogFar, dist);
            finalColor = vec4(mix(fogColor, fragColor.rgb, visibility), fragColor.a);
        }
        """;
}
