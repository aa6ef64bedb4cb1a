namespace Islet.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the world renderer. Every vertex shader takes its model matrix from the per-instance
/// attribute <c>instanceTransform</c>, so one call draws every object that shares a mesh and a material.
/// That attribute sits at the same location (10, past raylib's fixed slots) in every shader: raylib records the
/// instance buffer in the mesh's vertex array, and a shader with another layout would leave it bound over the
/// colour or normal slot of the next one.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Sun, sky and ground ambient, flat faces, PCF shadows from the sun and distance fog. Two depth maps share the
    /// sun's view and depth range: the still world's, and a small one round whatever moves (in
    /// <see cref="LitMovingFragment"/> only); either blocks the sun.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 viewProj;

        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = viewProj * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform vec4 tint;
        uniform float useVertexColors;
        uniform float unlit;
        uniform float emission;
        uniform vec3 cameraPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform mat4 lightViewProj;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowsOn;
        uniform mat4 movingLightViewProj;
        uniform sampler2D movingShadowMap;
        uniform float movingShadowTexel;
        uniform float movingShadowsOn;
        uniform sampler2D groundTint;
        uniform vec4 groundTintRect;
        uniform float groundTintOn;

        out vec4 finalColor;

        float litShare(sampler2D map, mat4 lightMatrix, float texel, vec3 world, float bias)
        {
            vec4 light = lightMatrix * vec4(world, 1.0);
            vec3 p = light.xyz / light.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    float stored = texture(map, p.xy + vec2(x, y) * texel).r;
                    lit += (p.z - bias) <= stored ? 1.0 : 0.0;
                }
            }
            return lit / 9.0;
        }

        float sunVisibility(vec3 normal, float facing)
        {
            if (shadowsOn < 0.5) return 1.0;
            // Pushing the sample point out along the normal keeps lit faces free of acne.
            vec3 offsetWorld = fragWorld + normal * 0.06;
            float bias = mix(0.0025, 0.0006, facing);
            float visible = litShare(shadowMap, lightViewProj, shadowTexel, offsetWorld, bias);
        #ifdef MOVING_SHADOWS
            if (movingShadowsOn > 0.5)
            {
                visible *= litShare(movingShadowMap, movingLightViewProj, movingShadowTexel, offsetWorld, bias);
            }
        #endif
            return visible;
        }

        void main()
        {
            vec4 base = useVertexColors > 0.5 ? fragColor * tint : tint;
            if (groundTintOn > 0.5)
            {
                // The best-spot map: a world-space grid of colours over the ground, blended by its alpha.
                vec2 cell = (fragWorld.xz - groundTintRect.xy) / groundTintRect.zw;
                vec4 spot = texture(groundTint, clamp(cell, 0.0, 1.0));
                base.rgb = mix(base.rgb, spot.rgb, spot.a);
            }
            vec3 normal = normalize(fragNormal);
            vec3 color = base.rgb;
            if (unlit < 0.5)
            {
                float facing = max(dot(normal, -sunDirection), 0.0);
                float visible = facing > 0.0 ? sunVisibility(normal, facing) : 0.0;
                vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
                vec3 lit = base.rgb * (ambient + sunColor * facing * visible);
                color = mix(lit, base.rgb, clamp(emission, 0.0, 1.0));
            }
            float distance = length(fragWorld - cameraPosition);
            float fog = 1.0 - exp(-pow(distance * fogDensity, 2.0));
            finalColor = vec4(mix(color, fogColor, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    /// <summary>
    /// The lit shader with the moving casters' map, used only while something moves: the software rasteriser runs
    /// both sides of a branch, so the still frame would pay for nine more shadow taps on every pixel.
    /// </summary>
    public static readonly string LitMovingFragment = LitFragment.Replace("#version 330\n", "#version 330\n#define MOVING_SHADOWS\n", StringComparison.Ordinal);

    /// <summary>The depth pass from the sun: positions only.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 lightViewProj;
        void main()
        {
            gl_Position = lightViewProj * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// The inverted hull: back faces pushed out along the smoothed normal (kept in the tangent attribute) by a
    /// width in pixels, so the rim reads the same at any distance.
    /// </summary>
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 viewProj;
        uniform vec3 cameraPosition;
        uniform float widthPixels;
        uniform float worldPerPixel;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexTangent.xyz);
            float distance = length(world.xyz - cameraPosition);
            world.xyz += normal * widthPixels * worldPerPixel * distance;
            gl_Position = viewProj * world;
        }
        """;

    public const string OutlineFragment = """
        #version 330
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = outlineColor;
        }
        """;

    /// <summary>
    /// The sea: a grid moved by a few travelling waves, which calm down past the grid's even part (<c>calmFrom</c>
    /// from the centre) where the cells grow too wide to carry them. Depth over the terrain (from a height texture)
    /// tints the shallows and draws foam at the shore; the sun adds a highlight and the sky a reflection at grazing
    /// angles.
    /// </summary>
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 viewProj;
        uniform vec3 origin;
        uniform float time;
        uniform float waveHeight;
        uniform float calmFrom;

        out vec3 fragWorld;
        out vec3 fragNormal;

        const vec3 waves[3] = vec3[3](vec3(0.35, 0.22, 1.1), vec3(-0.18, 0.41, 0.8), vec3(0.52, -0.47, 1.7));

        void main()
        {
            vec3 world = (instanceTransform * vec4(vertexPosition, 1.0)).xyz + origin;
            float fromCentre = max(abs(vertexPosition.x), abs(vertexPosition.z));
            float swell = waveHeight * (1.0 - smoothstep(calmFrom, calmFrom * 2.0, fromCentre));
            float height = 0.0;
            vec2 slope = vec2(0.0);
            for (int i = 0; i < 3; i++)
            {
                vec2 direction = waves[i].xy;
                float phase = dot(direction, world.xz) + time * waves[i].z;
                float amplitude = swell / float(i + 1);
                height += sin(phase) * amplitude;
                slope += direction * cos(phase) * amplitude;
            }
            world.y += height;
            fragWorld = world;
            fragNormal = normalize(vec3(-slope.x, 1.0, -slope.y));
            gl_Position = viewProj * vec4(world, 1.0);
        }
        """;

    public const string WaterFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;

        uniform vec3 origin;
        uniform float time;
        uniform vec4 deepColor;
        uniform vec4 shallowColor;
        uniform vec4 foamColor;
        uniform vec3 cameraPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform sampler2D terrainHeights;
        uniform vec4 terrainRect;
        uniform float hasTerrain;

        out vec4 finalColor;

        void main()
        {
            float depth = 30.0;
            if (hasTerrain > 0.5)
            {
                vec2 uv = (fragWorld.xz - terrainRect.xy) / terrainRect.zw;
                if (uv.x > 0.0 && uv.x < 1.0 && uv.y > 0.0 && uv.y < 1.0)
                {
                    depth = origin.y - texture(terrainHeights, uv).r;
                }
            }

            vec3 normal = normalize(fragNormal);
            float shallow = 1.0 - smoothstep(0.0, 2.6, depth);
            vec3 color = mix(deepColor.rgb, shallowColor.rgb, shallow);

            float ripple = sin(fragWorld.x * 1.7 + time * 1.3) * sin(fragWorld.z * 1.9 - time * 1.1);
            float foamEdge = 0.22 + 0.08 * ripple;
            float foam = (1.0 - smoothstep(foamEdge * 0.5, foamEdge, depth)) * step(-0.2, depth);

            vec3 toCamera = normalize(cameraPosition - fragWorld);
            float facing = max(dot(normal, -sunDirection), 0.0);
            vec3 halfway = normalize(toCamera - sunDirection);
            float highlight = pow(max(dot(normal, halfway), 0.0), 90.0) * 0.9;
            float fresnel = pow(1.0 - max(dot(normal, toCamera), 0.0), 4.0);

            vec3 lit = color * (skyAmbient * 0.55 + sunColor * (0.45 + 0.35 * facing));
            lit = mix(lit, skyAmbient * 1.15, fresnel * 0.5) + sunColor * highlight;
            lit = mix(lit, foamColor.rgb, foam * 0.85);
            float alpha = mix(deepColor.a, shallowColor.a, shallow);
            alpha = max(alpha, foam);

            float distance = length(fragWorld - cameraPosition);
            float fog = 1.0 - exp(-pow(distance * fogDensity, 2.0));
            finalColor = vec4(mix(lit, fogColor, clamp(fog, 0.0, 1.0)), mix(alpha, 1.0, fog));
        }
        """;
}
