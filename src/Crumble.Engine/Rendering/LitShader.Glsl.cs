namespace Crumble.Engine.Rendering;

// The world's shader sources. Light and fog are worked out per vertex: the software rasteriser pays for every
// instruction of a fragment shader once per pixel, and a vertex costs it far less than the pixels it covers.
internal sealed partial class LitShader
{
    private const string PER_PIXEL_TEXTURE = "#define PER_PIXEL_TEXTURE\n";

    // Every instance passes its transform with its colour and opacity packed into the matrix's otherwise constant
    // last row, and whether its texture is sampled per vertex coordinate (x below 0); a shape whose every vertex
    // shows the same texel has that texel in its colour already. Lit surfaces get a soft sun (wrapped round the dark side), light from
    // the sky and the ground, and a faint rim. A textured surface gets a colour to multiply its texel by and one to
    // add (rim and fog); any other gets their sum: interpolating a sum gives the sum of the interpolations, and the
    // rasteriser sets up every interpolated value for every triangle.
    private const string LIT_VERTEX = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float lighting;
        #ifdef PER_PIXEL_TEXTURE
        out vec2 fragTexCoord;
        out vec3 fragAdd;
        #endif
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 extra = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 linear = mat3(model);
            // Rotation times scale: the normal matrix is the same matrix divided by the squared scales.
            vec3 scale2 = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
            vec3 n = normalize(linear * (vertexNormal / scale2));
            float rgb = extra.z;
            vec4 base = vec4(floor(rgb / 65536.0), mod(floor(rgb / 256.0), 256.0), mod(rgb, 256.0), 255.0 * extra.w) / 255.0;
            #ifdef PER_PIXEL_TEXTURE
            fragTexCoord = vertexTexCoord;
            #endif
            vec3 toEye = viewPos - world.xyz;
            float distance = length(toEye);
            float facing = max(dot(n, toEye / max(distance, 0.0001)), 0.0);
            float wrap = clamp(dot(n, -lightDir) * 0.55 + 0.45, 0.0, 1.0);
            vec3 hemi = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 light = mix(vec3(1.0), hemi * 0.6 + lightColor * wrap * 0.62, lighting);
            float edge = 1.0 - facing;
            vec3 rim = edge * edge * edge * 0.1 * lighting * ambientSky;
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            vec3 add = rim * (1.0 - fog) + fogColor * fog;
            #ifdef PER_PIXEL_TEXTURE
            fragColor = vec4(base.rgb * light * (1.0 - fog), base.a);
            fragAdd = add;
            #else
            fragColor = vec4(base.rgb * light * (1.0 - fog) + add, base.a);
            #endif
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string FLAT_FRAGMENT = """
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string TEXTURED_FRAGMENT = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * fragColor.rgb + fragAdd, texel.a * fragColor.a);
        }
        """;

    // Water swells on its vertices and ripples per pixel. The ripple phases are linear in the position, so they
    // are worked out per vertex and arrive exact at every pixel; the colours they blend between, the sheen
    // towards the horizon and the fog are per vertex too.
    private const string WATER_VERTEX = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float time;
        out vec4 wavePhase;
        out vec4 waterBase;
        out vec4 waterSwing;
        void main()
        {
            const float TURN = 0.15915494;
            mat4 model = instanceTransform;
            vec4 extra = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            world.y += (sin(world.x * 0.35 + time * 1.3) + sin(world.z * 0.3 - time * 1.1)) * 0.12;
            float rgb = extra.z;
            vec4 base = vec4(floor(rgb / 65536.0), mod(floor(rgb / 256.0), 256.0), mod(rgb, 256.0), 255.0 * extra.w) / 255.0;
            if (extra.x < 0.0)
            {
                base *= textureLod(texture0, vertexTexCoord, 0.0);
            }
            vec2 p = world.xz;
            wavePhase = vec4(p.x * 0.9 + time * 1.7, p.y * 0.8 - time * 1.3, (p.x + p.y) * 1.7 + time * 2.3, p.x * 3.1 - p.y * 2.7 + time * 3.0) * TURN;
            vec3 toEye = viewPos - world.xyz;
            float distance = length(toEye);
            float edge = 1.0 - max(toEye.y / max(distance, 0.0001), 0.0);
            float sheen = edge * edge * edge * edge * 0.7;
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            float keep = (1.0 - sheen) * (1.0 - fog);
            vec3 low = base.rgb * 0.85;
            vec3 high = base.rgb * 1.2 + vec3(0.04, 0.1, 0.1);
            waterBase = vec4((low + high) * 0.5 * keep + fogColor * (1.0 - keep), base.a);
            waterSwing = vec4((high - low) * 0.3 * keep, 0.35 * keep);
            gl_Position = matProjection * matView * world;
        }
        """;

    // wave(t) follows sin(2πt) within a thousandth, for a fraction of the cost of a sine.
    private const string WATER_FRAGMENT = """
        in vec4 wavePhase;
        in vec4 waterBase;
        in vec4 waterSwing;
        out vec4 finalColor;
        vec4 wave(vec4 turns)
        {
            vec4 x = fract(turns) * 2.0 - 1.0;
            vec4 y = -4.0 * x * (1.0 - abs(x));
            return y + 0.225 * (y * abs(y) - y);
        }
        void main()
        {
            vec4 s = wave(wavePhase);
            float w = s.x * s.y + 0.5 * s.z;
            float glint = smoothstep(1.3, 1.6, w + 0.3 * s.w);
            finalColor = vec4(waterBase.rgb + waterSwing.rgb * w + vec3(waterSwing.a * glint), waterBase.a);
        }
        """;
}
