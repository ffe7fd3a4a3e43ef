namespace Stuntline.Desktop.Rendering;

/// <summary>GLSL 330 sources. Positions and directions arrive in OpenGL space (z mirrored).</summary>
static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 objectPosition;
        out vec4 shadowPosition;
        out vec3 lighting; // x diffuse, y sky factor, z specular
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            fragNormal = n;
            objectPosition = vertexPosition;
            shadowPosition = lightVP * world;
            // Lighting per vertex: the side view's flat faces and dense curved meshes lose nothing,
            // and the software rasteriser of the test machines gains a lot.
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - world.xyz);
            lighting = vec3(max(dot(n, l), 0.0), 0.6 + 0.4 * n.y, pow(max(dot(n, normalize(l + v)), 0.0), 48.0) * 0.25);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // mode: 0 opaque, 1 dissolve, 2 ghost, 3 decal (unlit, alpha).
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 objectPosition;
        in vec4 shadowPosition;
        in vec3 lighting;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int mode;
        uniform float cutoff;
        uniform vec3 edgeColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform sampler2D shadowMap;
        uniform int shadowOn;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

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

        // Four taps half a texel apart: soft enough edges for a quarter of the cost of 3×3.
        float shadowAt(float cosine)
        {
            if (shadowOn == 0) return 1.0;
            vec3 p = shadowPosition.xyz / shadowPosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - max(0.003 * (1.0 - cosine), 0.001);
            float h = shadowTexel * 0.75;
            float lit = (z > texture(shadowMap, p.xy + vec2(-h, -h)).r ? 0.0 : 1.0)
                      + (z > texture(shadowMap, p.xy + vec2(h, -h)).r ? 0.0 : 1.0)
                      + (z > texture(shadowMap, p.xy + vec2(-h, h)).r ? 0.0 : 1.0)
                      + (z > texture(shadowMap, p.xy + vec2(h, h)).r ? 0.0 : 1.0);
            return mix(1.0 - shadowStrength, 1.0, lit * 0.25);
        }

        void main()
        {
            vec4 base = colDiffuse;
            vec3 extra = emission;
            if (mode == 1)
            {
                float n = noise(objectPosition * 3.1) * 0.65 + noise(objectPosition * 9.7) * 0.35;
                n = clamp(n * 1.1 - 0.05, 0.0, 0.999);
                if (n < cutoff) discard;
                if (cutoff > 0.0 && n < cutoff + 0.06) extra += edgeColor * 2.5;
            }
            if (mode == 3) { finalColor = base; return; }

            float diffuse = lighting.x;
            float lit = diffuse > 0.0 ? shadowAt(diffuse) : 1.0;
            vec3 color = base.rgb * (ambient * lighting.y + lightColor * diffuse * lit) + lightColor * lighting.z * lit + extra;
            float alpha = base.a;
            if (mode == 2)
            {
                vec3 n = normalize(fragNormal);
                vec3 v = normalize(viewPos - fragPosition);
                float rim = pow(1.0 - abs(dot(n, v)), 2.0);
                color = mix(color, vec3(0.75, 0.95, 1.0), rim * 0.8);
                alpha = clamp(base.a + rim * 0.6, 0.0, 1.0);
            }
            if (fogOn == 1)
            {
                float d = length(viewPos - fragPosition);
                color = mix(color, fogColor, clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0));
            }
            finalColor = vec4(color, alpha);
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

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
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
            if (nebula > 0.0)
            {
                float n = noise(d * 3.0) * 0.6 + noise(d * 7.0) * 0.3 + noise(d * 15.0) * 0.1;
                float band = exp(-pow((d.y - 0.25 * d.x) * 2.2, 2.0));
                color += nebulaColor * pow(n, 2.2) * band * nebula * 0.9;
            }
            if (stars > 0.0)
            {
                vec3 cell = floor(d * 220.0);
                float s = hash(cell);
                float twinkle = step(1.0 - 0.012 * stars, s);
                color += vec3(twinkle) * (0.6 + 0.4 * hash(cell + 7.0)) * smoothstep(-0.05, 0.1, y);
            }
            if (sunSize > 0.0)
            {
                float c = dot(d, normalize(sunDirection));
                float disc = smoothstep(cos(sunSize), cos(sunSize * 0.85), c);
                float glow = pow(max(c, 0.0), 180.0) * 0.6 + pow(max(c, 0.0), 12.0) * 0.15;
                color += sunColor * (disc * 1.5 + glow);
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
