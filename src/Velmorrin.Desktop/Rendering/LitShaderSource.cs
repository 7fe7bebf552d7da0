namespace Velmorrin.Desktop.Rendering;

/// <summary>
/// The one shader every 3D object is drawn with: a matte (diffuse only) lit path and an unlit
/// path, main texture × colour × vertex colour, added emission, hemisphere ambient and fog.
/// Attribute names are the library's defaults, so its mesh upload binds them.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLights = 8;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 u_model;
        uniform mat4 u_normalMatrix;
        uniform mat4 u_viewProjection;

        out vec3 v_world;
        out vec3 v_normal;
        out vec2 v_uv;
        out vec4 v_color;

        void main()
        {
            vec4 world = u_model * vec4(vertexPosition, 1.0);
            v_world = world.xyz;
            v_normal = mat3(u_normalMatrix) * vertexNormal;
            v_uv = vertexTexCoord;
            v_color = vertexColor;
            gl_Position = u_viewProjection * world;
        }
        """;

    public const string Fragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 v_world;
        in vec3 v_normal;
        in vec2 v_uv;
        in vec4 v_color;

        uniform sampler2D texture0;
        uniform vec4 u_color;
        uniform vec3 u_emission;
        uniform int u_unlit;
        uniform int u_alphaOnly;

        uniform vec3 u_cameraPosition;
        uniform vec3 u_ambientSky;
        uniform vec3 u_ambientEquator;
        uniform vec3 u_ambientGround;

        uniform int u_lightCount;
        uniform vec4 u_lightPosition[MAX_LIGHTS];  // xyz position, w type: 0 directional, 1 point, 2 spot
        uniform vec4 u_lightDirection[MAX_LIGHTS]; // xyz forward, w cosine of the cone's outer half angle
        uniform vec4 u_lightColor[MAX_LIGHTS];     // rgb colour x intensity, w range
        uniform vec4 u_lightCone[MAX_LIGHTS];      // x cosine of the inner half angle

        uniform int u_fogMode;     // 0 off, 1 linear, 2 exponential, 3 exponential squared
        uniform vec3 u_fogColor;
        uniform vec3 u_fogParams;  // density, start, end

        out vec4 finalColor;

        vec3 ambient(vec3 n)
        {
            return n.y >= 0.0 ? mix(u_ambientEquator, u_ambientSky, n.y) : mix(u_ambientEquator, u_ambientGround, -n.y);
        }

        vec3 diffuse(vec3 n)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < u_lightCount; i++)
            {
                vec4 position = u_lightPosition[i];
                vec4 direction = u_lightDirection[i];
                vec3 toLight;
                float attenuation = 1.0;
                if (position.w < 0.5)
                {
                    toLight = -direction.xyz;
                }
                else
                {
                    vec3 offset = position.xyz - v_world;
                    float distance = length(offset);
                    toLight = offset / max(distance, 0.0001);
                    float r = clamp(distance / max(u_lightColor[i].w, 0.0001), 0.0, 1.0);
                    attenuation = (1.0 - r * r) * (1.0 - r * r);
                    if (position.w > 1.5)
                    {
                        attenuation *= smoothstep(direction.w, u_lightCone[i].x, dot(-toLight, direction.xyz));
                    }
                }

                sum += u_lightColor[i].rgb * max(dot(n, toLight), 0.0) * attenuation;
            }

            return sum;
        }

        void main()
        {
            vec4 texel = texture(texture0, v_uv);
            vec4 base = u_alphaOnly == 1
                ? vec4(u_color.rgb * v_color.rgb, u_color.a * v_color.a * texel.a)
                : texel * u_color * v_color;
            vec3 rgb = base.rgb;
            if (u_unlit == 0)
            {
                vec3 n = normalize(v_normal);
                if (!gl_FrontFacing)
                {
                    n = -n;
                }

                rgb = base.rgb * (ambient(n) + diffuse(n));
            }

            rgb += u_emission;
            if (u_fogMode != 0)
            {
                float distance = length(v_world - u_cameraPosition);
                float keep;
                if (u_fogMode == 1)
                {
                    keep = (u_fogParams.z - distance) / max(u_fogParams.z - u_fogParams.y, 0.0001);
                }
                else if (u_fogMode == 2)
                {
                    keep = exp(-u_fogParams.x * distance);
                }
                else
                {
                    float d = u_fogParams.x * distance;
                    keep = exp(-d * d);
                }

                rgb = mix(u_fogColor, rgb, clamp(keep, 0.0, 1.0));
            }

            finalColor = vec4(rgb, base.a);
        }
        """;
}
