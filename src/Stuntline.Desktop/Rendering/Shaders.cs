namespace Stuntline.Desktop.Rendering;

/// <summary>GLSL 330 sources. Positions and directions arrive in OpenGL space (z mirrored).</summary>
static class Shaders
{
    /// <summary>
    /// The lit shader's sources for one surface kind ("OPAQUE", "DISSOLVE", "GHOST", "DECAL", or
    /// "TINTED": opaque with its colour per vertex, for merged meshes), with or without the sun's shadow map.
    /// </summary>
    // One program per kind rather than branches on a uniform: the software rasteriser of the test
    // machines runs both sides of every branch, so the opaque surfaces would pay for the dissolve noise.
    public static (string Vertex, string Fragment) Lit(string kind, bool shadowed)
    {
        string defines = $"#version 330\n#define {kind}\n" + (shadowed ? "#define SHADOWED\n" : "");
        return (defines + LitVertex, defines + LitFragment);
    }

    // Opaque and tinted surfaces fold their colour into the lighting per vertex: what reaches the
    // fragment is the part the sun's shadow leaves (unlit) and the part it darkens (lit), which is
    // the same as multiplying per fragment, since both are linear in what is interpolated, and
    // spares the software rasteriser of the test machines a dozen products and four inputs a pixel.
    const string LitVertex = """
        #if defined(OPAQUE) || defined(TINTED)
        #define FOLDED
        #endif
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        #ifdef TINTED
        in vec4 vertexColor;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        #ifdef FOLDED
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec2 fogRange; // start, 1 / (end − start); no fog: start beyond any depth
        out vec4 unlit;    // rgb what the shadow leaves, a the surface's alpha
        out vec4 shaded;   // rgb what the shadow darkens, a the sun's cosine
        out float fogAmount;
        #else
        out vec3 lighting; // x diffuse, y sky factor, z specular
        out float viewDepth;
        #endif
        #ifdef SHADOWED
        out vec3 shadowPosition;
        #endif
        #ifdef DISSOLVE
        out vec3 objectPosition;
        #endif
        #ifdef GHOST
        out vec3 toEye;
        out vec3 fragNormal;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec3 eye = viewPos - world.xyz;
            // Lighting per vertex: the side view's flat faces and dense curved meshes lose nothing,
            // and the software rasteriser of the test machines gains a lot.
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(eye);
            // The highlight's power 48 as (x^16)^3: the software rasteriser's pow is an exp2 of a log2.
            float h = max(dot(n, normalize(l + v)), 0.0);
            h *= h; h *= h; h *= h; h *= h;
            vec3 light = vec3(max(dot(n, l), 0.0), 0.6 + 0.4 * n.y, h * h * h * 0.25);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            #ifdef FOLDED
            vec4 base = colDiffuse;
            #ifdef TINTED
            base *= vertexColor;
            #endif
            unlit = vec4(base.rgb * ambient * light.y + emission, base.a);
            shaded = vec4(base.rgb * lightColor * light.x + lightColor * light.z, light.x);
            // Fog by depth along the view: linear in it, so exact when interpolated across a triangle.
            fogAmount = (gl_Position.w - fogRange.x) * fogRange.y;
            #else
            lighting = light;
            viewDepth = gl_Position.w;
            #endif
            #ifdef SHADOWED
            shadowPosition = (lightVP * world).xyz * 0.5 + 0.5; // the sun's view is orthographic: w is 1
            #endif
            #ifdef DISSOLVE
            objectPosition = vertexPosition;
            #endif
            #ifdef GHOST
            toEye = eye;
            fragNormal = n;
            #endif
        }
        """;

    const string LitFragment = """
        #if defined(OPAQUE) || defined(TINTED)
        #define FOLDED
        #endif
        #ifdef FOLDED
        in vec4 unlit;
        in vec4 shaded;
        in float fogAmount;
        #else
        in vec3 lighting;
        in float viewDepth;
        #endif
        #ifdef SHADOWED
        in vec3 shadowPosition;
        uniform sampler2DShadow shadowMap;
        uniform float shadowStrength;
        #endif
        #ifdef DISSOLVE
        in vec3 objectPosition;
        uniform float cutoff;
        uniform vec3 edgeColor;
        #endif
        #ifdef GHOST
        in vec3 toEye;
        in vec3 fragNormal;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange; // start, 1 / (end − start); no fog: start beyond any depth
        out vec4 finalColor;

        #ifdef DISSOLVE
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i + vec3(0, 0, 0)), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        #endif

        #ifdef SHADOWED
        // One compared, bilinearly filtered lookup (four depth tests blended by the sampler): soft edges
        // for the price of one sample. Beyond the map's sides the sampler reads the far plane (lit).
        // Arithmetic instead of early returns (both sides of a branch run anyway); without shadows the
        // strength is 0.
        float shadowAt(float cosine)
        {
            vec3 p = shadowPosition;
            float z = p.z - max(0.003 * (1.0 - cosine), 0.001);
            float dark = 1.0 - texture(shadowMap, vec3(p.xy, z));
            // Beyond the map's far end, and on faces turned from the sun, nothing is shadowed.
            return 1.0 - shadowStrength * dark * step(p.z, 1.0) * step(0.0001, cosine);
        }
        #endif

        void main()
        {
        #ifdef FOLDED
        #ifdef SHADOWED
            float lit = shadowAt(shaded.a);
        #else
            float lit = 1.0;
        #endif
            vec3 color = unlit.rgb + shaded.rgb * lit;
            finalColor = vec4(mix(color, fogColor, clamp(fogAmount, 0.0, 1.0)), unlit.a);
        #else
            vec4 base = colDiffuse;
        #ifdef DECAL
            finalColor = base;
        #else
            vec3 extra = emission;
        #ifdef DISSOLVE
            float n = noise(objectPosition * 3.1) * 0.65 + noise(objectPosition * 9.7) * 0.35;
            n = clamp(n * 1.1 - 0.05, 0.0, 0.999);
            if (n < cutoff) discard;
            if (cutoff > 0.0 && n < cutoff + 0.06) extra += edgeColor * 2.5;
        #endif
        #ifdef SHADOWED
            float lit = shadowAt(lighting.x);
        #else
            float lit = 1.0;
        #endif
            vec3 color = base.rgb * (ambient * lighting.y + lightColor * lighting.x * lit) + lightColor * lighting.z * lit + extra;
            float alpha = base.a;
        #ifdef GHOST
            vec3 v = normalize(toEye);
            float rim = pow(1.0 - abs(dot(normalize(fragNormal), v)), 2.0);
            color = mix(color, vec3(0.75, 0.95, 1.0), rim * 0.8);
            alpha = clamp(base.a + rim * 0.6, 0.0, 1.0);
        #endif
            color = mix(color, fogColor, clamp((viewDepth - fogRange.x) * fogRange.y, 0.0, 1.0));
            finalColor = vec4(color, alpha);
        #endif
        #endif
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The sources that bake a sky into the sky sphere's texture: the sphere is drawn flat in its
    /// texture layout, each fragment the sky seen along the sphere's point there. The star and nebula
    /// layers are compiled in only when the sky has them.
    /// </summary>
    public static (string Vertex, string Fragment) SkyBake(bool stars, bool nebula)
    {
        string defines = "#version 330\n" + (stars ? "#define STARS\n" : "") + (nebula ? "#define NEBULA\n" : "");
        return (defines + SkyBakeVertex, defines + SkyFragment);
    }

    const string SkyBakeVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = vec4(vertexTexCoord * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The sky drawn each frame: the sphere textured with its bake. Interpolated the same way over the
    /// same triangles, each pixel reads what was baked for its own view direction.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 skyCoord;
        void main()
        {
            skyCoord = vertexTexCoord;
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww; // depth 1: behind everything drawn
        }
        """;

    public const string SkyLookupFragment = """
        #version 330
        in vec2 skyCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, skyCoord).rgb, 1.0); }
        """;

    const string SkyFragment = """
        in vec3 direction;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunColor;
        uniform vec3 nebulaColor;
        uniform vec3 sunDirection;
        uniform float sunSize;
        uniform float stars;
        uniform float nebula;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * vec3(443.897, 441.423, 437.195));
            p += dot(p, p.yzx + 19.19);
            return fract((p.x + p.y) * p.z);
        }

        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        void main()
        {
            vec3 d = normalize(direction);
            float y = d.y;
            vec3 color = y >= 0.0
                ? mix(horizonColor, zenithColor, pow(clamp(y, 0.0, 1.0), 0.55))
                : mix(horizonColor, groundColor, pow(clamp(-y * 3.0, 0.0, 1.0), 0.6));
        #ifdef NEBULA
            {
                float n = noise(d * 3.0) * 0.6 + noise(d * 7.0) * 0.3 + noise(d * 15.0) * 0.1;
                float band = exp(-pow((d.y - 0.25 * d.x) * 2.2, 2.0));
                color += nebulaColor * pow(n, 2.2) * band * nebula * 0.9;
            }
        #endif
        #ifdef STARS
            {
                vec3 cell = floor(d * 220.0);
                float s = hash(cell);
                float twinkle = step(1.0 - 0.012 * stars, s);
                color += vec3(twinkle) * (0.6 + 0.4 * hash(cell + 7.0)) * smoothstep(-0.05, 0.1, y);
            }
        #endif
            {
                float c = dot(d, normalize(sunDirection));
                float size = max(sunSize, 0.0001);
                float disc = smoothstep(cos(size), cos(size * 0.85), c);
                float glow = pow(max(c, 0.0), 180.0) * 0.6 + pow(max(c, 0.0), 12.0) * 0.15;
                color += sunColor * (disc * 1.5 + glow) * step(0.0001, sunSize);
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
