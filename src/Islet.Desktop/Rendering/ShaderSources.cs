using System.Globalization;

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
    /// Sun, sky and ground ambient, flat faces, PCF shadows from the sun and distance fog. Every mesh has flat faces
    /// (each triangle its own vertices and its face normal), so everything the light needs but the shadow's taps and
    /// the fog's curve is the same over a triangle, or changes linearly across it (the sun's view is orthographic), and
    /// is worked out per vertex: the software rasteriser pays for every instruction of the fragment shader on every
    /// pixel. Two programs share these sources (see <see cref="LitVariant"/>): without shadows and with the sun's
    /// depth map.
    /// </summary>
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 viewProj;
        uniform vec4 tint;
        uniform float useVertexColors;
        uniform float unlit;
        uniform float emission;
        uniform vec3 cameraPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec4 groundTintRect;
        uniform mat4 lightViewProj;

        out vec4 fragBase;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec3 fragFromEye;
        out vec2 fragTintCell;
        #ifdef SHADOWS
        out vec4 fragShadow;
        #endif

        vec3 inMap(mat4 lightMatrix, vec3 world)
        {
            vec4 light = lightMatrix * vec4(world, 1.0);
            return light.xyz / light.w * 0.5 + 0.5;
        }

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragBase = useVertexColors > 0.5 ? vertexColor * tint : tint;

            // lit = base * (ambient + sun * visible), mixed towards the bare colour by the emission; unlit is bare.
            float facing = max(dot(normal, -sunDirection), 0.0);
            float glow = unlit > 0.5 ? 1.0 : clamp(emission, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            fragAmbient = mix(ambient, vec3(1.0), glow);
            fragSun = sunColor * facing * (1.0 - glow);
            fragFromEye = world.xyz - cameraPosition;

            // The best-spot map: a world-space grid of colours over the ground.
            fragTintCell = (world.xz - groundTintRect.xy) / groundTintRect.zw;
        #ifdef SHADOWS
            // Pushing the sample point out along the normal keeps lit faces free of acne.
            vec3 offsetWorld = world.xyz + normal * 0.06;
            fragShadow = vec4(inMap(lightViewProj, offsetWorld), mix(0.0025, 0.0006, facing));
        #endif
            gl_Position = viewProj * world;
        }
        """;

    public const string LitFragment = """
        in vec4 fragBase;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec3 fragFromEye;
        in vec2 fragTintCell;
        #ifdef SHADOWS
        in vec4 fragShadow;
        #endif

        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowsOn;
        uniform sampler2D groundTint;
        uniform float groundTintOn;

        out vec4 finalColor;

        #ifdef SHADOWS
        float litShare(sampler2D map, vec3 p, float texel, float bias)
        {
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Four taps on the corners of a texel-sized square round the point: the software rasteriser pays for
            // every tap on every lit pixel, and the 3×3 kernel's five inner taps added little to the edge.
            float d = p.z - bias;
            float lit = (d <= texture(map, p.xy + vec2(-0.75, -0.75) * texel).r ? 1.0 : 0.0)
                + (d <= texture(map, p.xy + vec2(0.75, -0.75) * texel).r ? 1.0 : 0.0)
                + (d <= texture(map, p.xy + vec2(-0.75, 0.75) * texel).r ? 1.0 : 0.0)
                + (d <= texture(map, p.xy + vec2(0.75, 0.75) * texel).r ? 1.0 : 0.0);
            return lit * 0.25;
        }
        #endif

        void main()
        {
            vec4 base = fragBase;
            if (groundTintOn > 0.5)
            {
                // The best-spot map's colours are premultiplied by its alpha.
                vec4 spot = texture(groundTint, clamp(fragTintCell, 0.0, 1.0));
                base.rgb = base.rgb * (1.0 - spot.a) + spot.rgb;
            }
            vec3 light = fragAmbient + fragSun;
        #ifdef SHADOWS
            if (shadowsOn > 0.5)
            {
                light = fragAmbient + fragSun * litShare(shadowMap, fragShadow.xyz, shadowTexel, fragShadow.w);
            }
        #endif
            // 1 − exp(−(distance × density)²), without the square root.
            float fog = 1.0 - exp(-dot(fragFromEye, fragFromEye) * fogDensity * fogDensity);
            finalColor = vec4(mix(base.rgb * light, fogColor, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    /// <summary>The vertex shader of one of the lit programs.</summary>
    public static string LitVertexFor(LitVariant variant) => LitHeader(variant) + LitVertex;

    /// <summary>The fragment shader of one of the lit programs.</summary>
    public static string LitFragmentFor(LitVariant variant) => LitHeader(variant) + LitFragment;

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

    /// <summary>
    /// The outline's colour, or with <c>hatchPeriod</c> above 0 diagonal stripes of the colour and the rim's dark,
    /// that many pixels apart: a refused spot reads as striped whatever colours the eye can tell.
    /// </summary>
    public const string OutlineFragment = """
        #version 330
        uniform vec4 outlineColor;
        uniform vec4 hatchColor;
        uniform float hatchPeriod;
        out vec4 finalColor;
        void main()
        {
            bool stripe = hatchPeriod > 0.0 && mod(gl_FragCoord.x + gl_FragCoord.y, hatchPeriod) < hatchPeriod * 0.45;
            finalColor = stripe ? hatchColor : outlineColor;
        }
        """;

    /// <summary>
    /// The sea: a grid moved by a few travelling waves, which calm down past the grid's even part (<c>calmFrom</c>
    /// from the centre) where the cells grow too wide to carry them. The light is worked out per vertex (the sun, a
    /// highlight, the sky's reflection at grazing angles, the fog), since it changes little across a cell and every
    /// pixel of a software rasteriser costs; so is the water's colour, from the depth of the sea floor under the
    /// vertex (a height texture), except along the waterline, whose foam needs the depth of every pixel. Whatever the
    /// water's colour, that light scales it and adds to it, so those pixels can still pick theirs. The depths are
    /// <see cref="SeaFloor"/>'s, which sorts the cells by them.
    /// </summary>
    public static string WaterVertex { get; } = "#version 330\n" + SeaDepths() + """
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 viewProj;
        uniform vec3 origin;
        uniform float time;
        uniform float waveHeight;
        uniform float calmFrom;
        uniform vec3 cameraPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec4 deepColor;
        uniform vec4 shallowColor;
        uniform sampler2D terrainHeights;
        uniform vec4 terrainRect;

        out vec2 seaPlace;
        out vec3 lightScale;
        out vec3 lightAdd;
        out float fogAmount;
        out vec4 openColor;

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

            vec3 normal = normalize(vec3(-slope.x, 1.0, -slope.y));
            vec3 toCamera = normalize(cameraPosition - world);
            float facing = max(dot(normal, -sunDirection), 0.0);
            vec3 halfway = normalize(toCamera - sunDirection);
            float highlight = pow(max(dot(normal, halfway), 0.0), 90.0) * 0.9;
            float reflection = pow(1.0 - max(dot(normal, toCamera), 0.0), 4.0) * 0.5;
            lightScale = (skyAmbient * 0.55 + sunColor * (0.45 + 0.35 * facing)) * (1.0 - reflection);
            lightAdd = skyAmbient * 1.15 * reflection + sunColor * highlight;

            vec2 uv = (world.xz - terrainRect.xy) / terrainRect.zw;
            bool over = uv.x > 0.0 && uv.x < 1.0 && uv.y > 0.0 && uv.y < 1.0;
            float depth = over ? origin.y - textureLod(terrainHeights, uv, 0.0).r : 30.0;
            float shallow = 1.0 - smoothstep(0.0, SHALLOW_DEPTH, depth);
            vec3 water = mix(deepColor.rgb, shallowColor.rgb, shallow);
            float alpha = mix(deepColor.a, shallowColor.a, shallow);

            float distance = length(world - cameraPosition);
            fogAmount = clamp(1.0 - exp(-pow(distance * fogDensity, 2.0)), 0.0, 1.0);
            seaPlace = world.xz;
            openColor = vec4(mix(water * lightScale + lightAdd, fogColor, fogAmount), mix(alpha, 1.0, fogAmount));
            gl_Position = viewProj * vec4(world, 1.0);
        }
        """;

    /// <summary>The sea along the waterline: the shallows' tint and a line of foam from the depth under each pixel.</summary>
    public static string WaterShoreFragment { get; } = "#version 330\n" + SeaDepths() + """
        in vec2 seaPlace;
        in vec3 lightScale;
        in vec3 lightAdd;
        in float fogAmount;

        uniform vec3 origin;
        uniform float time;
        uniform vec4 deepColor;
        uniform vec4 shallowColor;
        uniform vec4 foamColor;
        uniform vec3 fogColor;
        uniform sampler2D terrainHeights;
        uniform vec4 terrainRect;

        out vec4 finalColor;

        void main()
        {
            vec2 uv = (seaPlace - terrainRect.xy) / terrainRect.zw;
            bool over = uv.x > 0.0 && uv.x < 1.0 && uv.y > 0.0 && uv.y < 1.0;
            float depth = over ? origin.y - texture(terrainHeights, uv).r : 30.0;

            float shallow = 1.0 - smoothstep(0.0, SHALLOW_DEPTH, depth);
            vec3 lit = mix(deepColor.rgb, shallowColor.rgb, shallow) * lightScale + lightAdd;
            float alpha = mix(deepColor.a, shallowColor.a, shallow);

            // The foam's edge ripples between about half and all of its depth.
            float ripple = sin(seaPlace.x * 1.7 + time * 1.3) * sin(seaPlace.y * 1.9 - time * 1.1);
            float foamEdge = FOAM_DEPTH * (0.7333 + 0.2667 * ripple);
            float foam = (1.0 - smoothstep(foamEdge * 0.5, foamEdge, depth)) * step(-FOAM_HEIGHT, depth);
            lit = mix(lit, foamColor.rgb, foam * 0.85);
            alpha = max(alpha, foam);
            finalColor = vec4(mix(lit, fogColor, fogAmount), mix(alpha, 1.0, fogAmount));
        }
        """;

    public const string WaterOpenFragment = """
        #version 330
        in vec4 openColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = openColor;
        }
        """;

    /// <summary>The version line and whether the variant compiles the shadow taps in.</summary>
    private static string LitHeader(LitVariant variant) =>
        variant == LitVariant.Shadowed ? "#version 330\n#define SHADOWS\n" : "#version 330\n";

    /// <summary>The sea floor's depths that <see cref="SeaFloor"/> sorts the cells by, as the sea shaders' constants.</summary>
    private static string SeaDepths() =>
        "#define SHALLOW_DEPTH " + SeaFloor.ShallowDepth.ToString("0.0##", CultureInfo.InvariantCulture) + "\n"
        + "#define FOAM_DEPTH " + SeaFloor.FoamDepth.ToString("0.0##", CultureInfo.InvariantCulture) + "\n"
        + "#define FOAM_HEIGHT " + SeaFloor.FoamHeight.ToString("0.0##", CultureInfo.InvariantCulture) + "\n";

    /// <summary>
    /// The edge filter laid over the finished 3D view where there is no multisampling: where the brightness jumps
    /// across a pixel, the pixel is blended with those of its diagonal neighbours that lie along the edge (the
    /// direction in which the brightness does not change), so a stair-stepped edge takes in its own line's colours
    /// and flat areas and fine texture stay as they are. Five single-texel reads serve a pixel: the software
    /// rasteriser pays for every read on every pixel whatever a branch decides, and a bilinear read costs it four.
    /// </summary>
    public const string EdgeFilterFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec2 texel;

        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            ivec2 at = ivec2(fragTexCoord / texel);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 centre = texelFetch(texture0, at, 0).rgb;
            vec3 c00 = texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb;
            vec3 c10 = texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), last), 0).rgb;
            vec3 c01 = texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), last), 0).rgb;
            vec3 c11 = texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), last), 0).rgb;
            float lc = luma(centre);
            float l00 = luma(c00);
            float l10 = luma(c10);
            float l01 = luma(c01);
            float l11 = luma(c11);
            float lowest = min(lc, min(min(l00, l10), min(l01, l11)));
            float highest = max(lc, max(max(l00, l10), max(l01, l11)));

            // Across the edge the brightness changes most; along it, least.
            vec2 across = vec2((l10 + l11) - (l00 + l01), (l01 + l11) - (l00 + l10));
            vec2 along = normalize(vec2(-across.y, across.x) + vec2(1e-6, 0.0));

            // The neighbours lying along the edge are blended in, those across it (the other side's colour) left out.
            vec4 weight = vec4(
                abs(dot(along, vec2(-0.7071, -0.7071))), abs(dot(along, vec2(0.7071, -0.7071))),
                abs(dot(along, vec2(-0.7071, 0.7071))), abs(dot(along, vec2(0.7071, 0.7071))));
            weight = weight * weight * weight * weight;
            vec3 blended = (c00 * weight.x + c10 * weight.y + c01 * weight.z + c11 * weight.w) / (weight.x + weight.y + weight.z + weight.w);
            blended = 0.5 * (centre + blended);

            // Where the step is too faint to see there is nothing to smooth.
            float edge = step(max(0.0312, highest * 0.125), highest - lowest);
            finalColor = vec4(mix(centre, blended, edge), 1.0);
        }
        """;

    /// <summary>
    /// Lays the kept picture of a still world back, with its depth, so the sea and whatever moves are still hidden
    /// behind the land (see <see cref="StillViewCache"/>).
    /// </summary>
    public const string KeptViewFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform sampler2D keptDepth;

        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
            gl_FragDepth = texture(keptDepth, fragTexCoord).r;
        }
        """;
}
