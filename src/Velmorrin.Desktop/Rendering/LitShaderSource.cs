namespace Velmorrin.Desktop.Rendering;

/// <summary>
/// The one shader every 3D object is drawn with, instanced: a matte (diffuse only) lit path and
/// an unlit path, main texture × instance colour × vertex colour, the instance's added glow,
/// hemisphere ambient and fog. The vertex attribute names are the library's defaults, so its mesh
/// upload binds them; the instance attributes sit at fixed locations above them.
/// A software rasteriser pays per pixel and per value handed from the vertices to the pixels, so
/// the ambient and the directional lights are worked out per vertex (exact on flat faces, close on
/// the low-poly round ones) and an untextured one-sided part hands on one colour. Textures,
/// two-sided parts, point and spot lights and fog each add what they need, in variants compiled
/// when first drawn; streams (vertices already in the world) skip the instance's matrix.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLights = 8;

    /// <summary>The per-instance attributes start here, clear of the library's own (0 to 9).</summary>
    public const int FirstInstanceAttribute = 10;

    /// <summary>Four matrix rows, the colour and the glow.</summary>
    public const int InstanceAttributeCount = 6;

    public static string Vertex(LitVariant variant) => Header(variant) + VertexBody;

    public static string Fragment(LitVariant variant) => Header(variant) + FragmentBody;

    private static string Header(LitVariant variant) =>
        "#version 330\n#define MAX_LIGHTS 8\n" +
        (variant.Textured ? "#define TEXTURED\n" : string.Empty) +
        (variant.TwoSided ? "#define TWO_SIDED\n" : string.Empty) +
        (variant.LocalLights ? "#define LOCAL_LIGHTS\n" : string.Empty) +
        (variant.Fog ? "#define FOG\n" : string.Empty) +
        (variant.Stream ? "#define STREAM\n" : string.Empty) +
        (variant.LocalLights || variant.Fog ? "#define WORLD\n" : string.Empty);

    // The instance's matrix arrives as the rows of a row-vector matrix, which are the columns of
    // GL's column-vector one. The normal matrix needs no inverse: for a scale followed by turns
    // (every pose here) dividing by each axis's squared length is the inverse transpose.
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifndef STREAM
        layout(location = 10) in vec4 instanceRow0;
        layout(location = 11) in vec4 instanceRow1;
        layout(location = 12) in vec4 instanceRow2;
        layout(location = 13) in vec4 instanceRow3;
        layout(location = 14) in vec4 instanceColor;
        #endif
        layout(location = 15) in vec4 instanceEmission;   // per vertex in a stream

        uniform mat4 u_viewProjection;
        uniform int u_unlit;
        uniform vec3 u_ambientSky;
        uniform vec3 u_ambientEquator;
        uniform vec3 u_ambientGround;
        uniform int u_sunCount;                     // the directional lights come first
        uniform vec4 u_lightDirection[MAX_LIGHTS];  // xyz forward, w cosine of a spot's outer half angle
        uniform vec4 u_lightColor[MAX_LIGHTS];      // rgb colour x intensity, w range

        out vec4 v_shade;       // colour x light (+ glow without a texture), alpha
        #ifdef TWO_SIDED
        out vec4 v_shadeBack;
        #endif
        #ifdef TEXTURED
        out vec2 v_uv;
        out vec3 v_glow;
        #endif
        #ifdef LOCAL_LIGHTS
        out vec3 v_surface;
        out vec3 v_normal;
        #endif
        #ifdef WORLD
        out vec3 v_world;
        #endif

        vec3 sunlight(vec3 n)
        {
            if (u_unlit == 1)
            {
                return vec3(1.0);
            }

            vec3 sum = n.y >= 0.0 ? mix(u_ambientEquator, u_ambientSky, n.y) : mix(u_ambientEquator, u_ambientGround, -n.y);
            if (u_sunCount > 0)
            {
                sum += u_lightColor[0].rgb * max(dot(n, -u_lightDirection[0].xyz), 0.0);
            }

            for (int i = 1; i < u_sunCount; i++)
            {
                sum += u_lightColor[i].rgb * max(dot(n, -u_lightDirection[i].xyz), 0.0);
            }

            return sum;
        }

        vec4 shade(vec4 color, vec3 light)
        {
            #ifdef TEXTURED
            return vec4(color.rgb * light, color.a);
            #else
            return vec4(color.rgb * light + instanceEmission.rgb, color.a);
            #endif
        }

        void main()
        {
            #ifdef STREAM
            vec4 world = vec4(vertexPosition, 1.0);
            vec3 n = normalize(vertexNormal);
            vec4 color = vertexColor;
            #else
            mat4 model = mat4(instanceRow0, instanceRow1, instanceRow2, instanceRow3);
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 axes = mat3(model);
            vec3 squared = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            vec3 n = normalize(axes * (vertexNormal / max(squared, vec3(1e-12))));
            vec4 color = vertexColor * instanceColor;
            #endif
            v_shade = shade(color, sunlight(n));
            #ifdef TWO_SIDED
            v_shadeBack = shade(color, sunlight(-n));
            #endif
            #ifdef TEXTURED
            v_uv = vertexTexCoord;
            v_glow = instanceEmission.rgb;
            #endif
            #ifdef LOCAL_LIGHTS
            v_surface = color.rgb;
            v_normal = n;
            #endif
            #ifdef WORLD
            v_world = world.xyz;
            #endif
            gl_Position = u_viewProjection * world;
        }
        """;

    private const string FragmentBody = """
        in vec4 v_shade;
        #ifdef TWO_SIDED
        in vec4 v_shadeBack;
        #endif
        #ifdef TEXTURED
        in vec2 v_uv;
        in vec3 v_glow;
        uniform sampler2D texture0;
        uniform int u_alphaOnly;
        #endif
        #ifdef LOCAL_LIGHTS
        in vec3 v_surface;
        in vec3 v_normal;
        #endif
        #ifdef WORLD
        in vec3 v_world;
        #endif

        #ifdef LOCAL_LIGHTS
        uniform int u_unlit;
        uniform int u_sunCount;
        uniform int u_lightCount;
        uniform vec4 u_lightPosition[MAX_LIGHTS];   // xyz position, w type: 0 directional, 1 point, 2 spot
        uniform vec4 u_lightDirection[MAX_LIGHTS];
        uniform vec4 u_lightColor[MAX_LIGHTS];
        uniform vec4 u_lightCone[MAX_LIGHTS];       // x cosine of the inner half angle

        vec3 localLight(int i, vec3 n)
        {
            vec4 position = u_lightPosition[i];
            vec4 direction = u_lightDirection[i];
            vec3 offset = position.xyz - v_world;
            float distance = length(offset);
            vec3 toLight = offset / max(distance, 0.0001);
            float r = clamp(distance / max(u_lightColor[i].w, 0.0001), 0.0, 1.0);
            float attenuation = (1.0 - r * r) * (1.0 - r * r);
            if (position.w > 1.5)
            {
                attenuation *= smoothstep(direction.w, u_lightCone[i].x, dot(-toLight, direction.xyz));
            }

            return u_lightColor[i].rgb * max(dot(n, toLight), 0.0) * attenuation;
        }
        #endif

        #ifdef FOG
        uniform vec3 u_cameraPosition;
        uniform int u_fogMode;     // 1 linear, 2 exponential, 3 exponential squared
        uniform vec3 u_fogColor;
        uniform vec3 u_fogParams;  // density, start, end
        #endif

        out vec4 finalColor;

        void main()
        {
            #ifdef TWO_SIDED
            vec4 shade = gl_FrontFacing ? v_shade : v_shadeBack;
            #else
            vec4 shade = v_shade;
            #endif
            vec3 rgb = shade.rgb;
            float alpha = shade.a;
            vec3 texelColor = vec3(1.0);
            #ifdef TEXTURED
            vec4 texel = texture(texture0, v_uv);
            if (u_alphaOnly == 0)
            {
                texelColor = texel.rgb;
            }

            rgb = rgb * texelColor + v_glow;
            alpha *= texel.a;
            #endif
            #ifdef LOCAL_LIGHTS
            if (u_unlit == 0)
            {
                vec3 n = normalize(v_normal);
                if (!gl_FrontFacing)
                {
                    n = -n;
                }

                vec3 local = vec3(0.0);
                for (int i = u_sunCount; i < u_lightCount; i++)
                {
                    local += localLight(i, n);
                }

                rgb += v_surface * texelColor * local;
            }
            #endif
            #ifdef FOG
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
            #endif
            finalColor = vec4(rgb, alpha);
        }
        """;
}
