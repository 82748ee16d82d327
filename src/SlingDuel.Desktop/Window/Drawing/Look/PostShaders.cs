namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The shaders of the full look's passes: depth-faded glows, the bloom's pass, and the final picture.</summary>
public static class PostShaders
{
    /// <summary>raylib's batch vertex layout, for every full-screen pass.</summary>
    public const string QuadVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Glows and sparks: they fade where they meet the scene instead of cutting into it, and shine past white.</summary>
    public const string SoftGlow = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D sceneDepth;
        uniform vec2 targetSize;
        uniform vec2 depthRange;
        uniform float softness;
        uniform float boost;
        uniform float outputScale;
        out vec4 finalColor;

        float linear(float depth)
        {
            float z = depth * 2.0 - 1.0;
            return 2.0 * depthRange.x * depthRange.y / (depthRange.y + depthRange.x - z * (depthRange.y - depthRange.x));
        }

        void main()
        {
            vec4 picture = texture(texture0, fragTexCoord);
            vec4 color = picture * colDiffuse * fragColor;
            float ahead = linear(texture(sceneDepth, gl_FragCoord.xy / targetSize).r) - linear(gl_FragCoord.z);
            // Soft pictures (the glows) fade out where they meet the scene; solid ones (chunks, lines, marks laid on
            // the floor) only hide behind it, with room for a mark that lies just above a surface.
            float fade = picture.a < 0.999 ? clamp(ahead / softness, 0.0, 1.0) : step(-0.08, ahead);
            finalColor = vec4(color.rgb * boost * outputScale, color.a * fade);
        }
        """;

    /// <summary>A quarter-size, already blurred copy of what shines past white: sixteen filtered taps over an eight-pixel square, in one pass.</summary>
    public const string Bright = """
        #version 330
        uniform sampler2D source;
        uniform vec2 targetSize;
        uniform vec2 sourceTexel;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy / targetSize;
            vec3 sum = vec3(0.0);
            for (int x = 0; x < 4; x++)
            {
                for (int y = 0; y < 4; y++)
                {
                    vec3 c = texture(source, uv + (vec2(float(x), float(y)) * 2.0 - 3.0) * sourceTexel).rgb * 2.0;
                    float peak = max(c.r, max(c.g, c.b));
                    // Only the part above white blooms, with a soft knee so that nothing pops in.
                    float over = max(peak - 0.9, 0.0);
                    sum += c * (over * over / (over + 0.25)) / max(peak, 1e-4);
                }
            }

            finalColor = vec4(sum / 16.0, 1.0);
        }
        """;

    /// <summary>The final picture, scaled up to the window: edges smoothed along their direction, the bloom added, the corners darkened.</summary>
    public const string Composite = """
        #version 330
        uniform sampler2D scene;
        uniform sampler2D bloom;
        uniform vec2 targetSize;
        uniform float bloomStrength;
        uniform float vignette;
        uniform vec2 sceneTexel;
        uniform int smoothEdges;
        out vec4 finalColor;

        // The scene is stored at half its brightness, so that what shines past white is kept for the bloom.
        vec3 at(vec2 uv)
        {
            return min(texture(scene, uv).rgb * 2.0, vec3(1.0));
        }


        float luma(vec3 c)
        {
            return dot(c, vec3(0.299, 0.587, 0.114));
        }

        // Edge smoothing: find the edge's direction from the luma of the four diagonal neighbours and blur along it only.
        vec3 smoothed(vec2 uv, vec2 texel)
        {
            vec3 middle = at(uv);
            float nw = luma(at(uv + vec2(-1.0, -1.0) * texel));
            float ne = luma(at(uv + vec2(1.0, -1.0) * texel));
            float sw = luma(at(uv + vec2(-1.0, 1.0) * texel));
            float se = luma(at(uv + vec2(1.0, 1.0) * texel));
            float m = luma(middle);
            float low = min(m, min(min(nw, ne), min(sw, se)));
            float high = max(m, max(max(nw, ne), max(sw, se)));
            if (high - low < max(0.04, high * 0.12))
            {
                return middle;
            }

            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (at(uv + dir * (1.0 / 3.0 - 0.5)) + at(uv + dir * (2.0 / 3.0 - 0.5)));
            vec3 far = near * 0.5 + 0.25 * (at(uv - dir * 0.5) + at(uv + dir * 0.5));
            float lf = luma(far);
            return lf < low || lf > high ? near : far;
        }

        void main()
        {
            vec2 uv = gl_FragCoord.xy / targetSize;
            vec3 c = (smoothEdges == 1 ? smoothed(uv, sceneTexel) : at(uv)) + texture(bloom, uv).rgb * bloomStrength;
            vec2 off = (uv - 0.5) * vec2(targetSize.x / targetSize.y, 1.0);
            c *= 1.0 - vignette * smoothstep(0.35, 0.95, length(off));
            finalColor = vec4(c, 1.0);
        }
        """;
}
