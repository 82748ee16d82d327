/*
 * Holds the GLSL lighting text that a fragment shader joins in after its own declarations, as
 * SurfaceShader does. In it, shade combines the ambient, key, highlight and rim terms and asks
 * litByKey how much of the key light arrives, but only for faces turned towards the light. The
 * including shader calls hazed last, since that also multiplies by outputScale and so yields the
 * value to store. The uniforms are filled by LightingUniforms, which finds them by name, so a
 * rename here has to be made there too.
 */
namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The lighting every lit shader shares: hemisphere ambient, the key light with its soft shadow, a highlight, a rim and the far haze.</summary>
public static class LightingGlsl
{
    /// <summary>
    /// The text carries no #version line, so the including shader has to put its own first. In
    /// litByKey, grazing is 0 for a face square to the light, giving a push of 0.06 and a depth
    /// bias of 0.0005. The floor of 0.2 in its divisor caps it at 5, giving at most 0.26 and
    /// 0.0045. Points outside the map count as lit. A shadowTaps of 0 skips the map, 1 gives a hard
    /// edge, and other values average four taps, in steps of a quarter.
    /// </summary>
    public const string Source = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 bounceColor;
        uniform vec3 rimColor;
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;
        uniform vec3 viewPos;
        uniform mat4 lightVP;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform int shadowTaps;
        uniform float outputScale;

        float litByKey(vec3 world, vec3 normal, float facing)
        {
            if (shadowTaps == 0)
            {
                return 1.0;
            }

            // Pushed out along the normal, and further the more the light grazes the face, so that a face never shades
            // itself in stripes.
            float grazing = sqrt(max(1.0 - facing * facing, 0.0)) / max(facing, 0.2);
            vec4 clip = lightVP * vec4(world + normal * (0.06 + 0.04 * grazing), 1.0);
            vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            float depth = p.z - 0.0005 - 0.0008 * grazing;
            if (shadowTaps == 1)
            {
                return depth > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
            }

            // Four percentage-closer taps on the diagonals, a little over a texel out: soft edges at the cost of four looks.
            float spread = shadowTexel * 1.2;
            float lit = depth > texture(shadowMap, p.xy + vec2(-spread, -spread)).r ? 0.0 : 1.0;
            lit += depth > texture(shadowMap, p.xy + vec2(spread, -spread)).r ? 0.0 : 1.0;
            lit += depth > texture(shadowMap, p.xy + vec2(-spread, spread)).r ? 0.0 : 1.0;
            lit += depth > texture(shadowMap, p.xy + vec2(spread, spread)).r ? 0.0 : 1.0;
            return lit / 4.0;
        }

        // receives: false for what lies outside every shadow, so it skips the map.
        vec3 shade(vec3 albedo, vec3 normal, vec3 world, float gloss, float shine, bool receives)
        {
            vec3 toEye = normalize(viewPos - world);
            float facing = dot(normal, -lightDirection);
            float key = facing > 0.0 ? facing * (receives ? litByKey(world, normal, facing) : 1.0) : 0.0;
            vec3 ambient = mix(bounceColor, skyColor, normal.y * 0.5 + 0.5);
            vec3 color = albedo * (ambient * 0.72 + lightColor * key * 0.55);
            vec3 halfway = normalize(toEye - lightDirection);
            color += lightColor * shine * pow(max(dot(normal, halfway), 0.0), gloss) * (key > 0.0 ? 1.0 : 0.0) * min(key * 4.0, 1.0);
            float rim = 1.0 - max(dot(normal, toEye), 0.0);
            color += rimColor * (rim * rim * rim) * 0.4;
            return color;
        }

        vec3 hazed(vec3 color, vec3 world)
        {
            return mix(color, hazeColor, smoothstep(hazeRange.x, hazeRange.y, distance(viewPos, world))) * outputScale;
        }
        """;
}
