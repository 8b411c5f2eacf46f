namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The shader that draws every image: the shape is worked out per pixel from its distance field, so
/// edges stay smooth at any window size and rotation, and shadows are the same field blurred.
/// Each corner of a quad carries its position in the shape's own units (y up, origin at
/// its centre).
/// </summary>
internal static class ShapeShaderSource
{
    public const string Vertex =
        """
        #version 330
        layout(location = 0) in vec4 aPlace;
        layout(location = 1) in vec4 aShape;
        layout(location = 2) in vec4 aMode;
        layout(location = 3) in vec4 aTop;
        layout(location = 4) in vec4 aBottom;
        layout(location = 5) in vec4 aOutlineColor;
        layout(location = 6) in vec4 aExtra;
        layout(location = 7) in vec4 aUv;
        uniform mat4 mvp;
        out vec2 local;
        flat out vec4 uShape;
        flat out vec4 uMode;
        flat out vec4 uTop;
        flat out vec4 uBottom;
        flat out vec4 uOutlineColor;
        flat out vec4 uExtra;
        flat out vec4 uUv;
        void main()
        {
            local = aPlace.zw;
            uShape = aShape;
            uMode = aMode;
            uTop = aTop;
            uBottom = aBottom;
            uOutlineColor = aOutlineColor;
            uExtra = aExtra;
            uUv = aUv;
            gl_Position = mvp * vec4(aPlace.xy, 0.0, 1.0);
        }
        """;

    // Each shape's parameters come with each corner of its quad (see ShapeVertex), the same at all four:
    // uShape: half the width, half the height, corner radius, ring thickness (the half sizes are called extent below).
    // uMode: kind (0 rectangle, 1 rounded rectangle, 2 circle, 3 ring), fill method
    //        (0 none, 1 horizontal, 2 vertical, 3 radial), fill amount, blur (0: a crisp edge).
    // uExtra: outline width, 1 when a texture is sampled.
    // uUv: the texture's u, v of the shape's top-left corner and its extent.
    /// <summary>
    /// The fragment shader for shapes that sample a texture or not, and that are partly filled or not:
    /// what a shape does not need is left out, as the software renderer would pay for it at every pixel.
    /// </summary>
    public static string Fragment(bool samplesTexture, bool partlyFills) =>
        FragmentSource.Replace(
            "#version 330",
            $"#version 330\n#define SAMPLES_TEXTURE {(samplesTexture ? 1 : 0)}\n#define PARTLY_FILLS {(partlyFills ? 1 : 0)}",
            StringComparison.Ordinal);

    private const string FragmentSource =
        """
        #version 330
        in vec2 local;
        flat in vec4 uShape;
        flat in vec4 uMode;
        flat in vec4 uTop;
        flat in vec4 uBottom;
        flat in vec4 uOutlineColor;
        flat in vec4 uExtra;
        flat in vec4 uUv;
        uniform sampler2D texture0;
        out vec4 finalColor;

        const float TAU = 6.28318530718;

        float roundedBox(vec2 p, vec2 extent, float r)
        {
            vec2 q = abs(p) - extent + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            vec2 p = local;
            vec2 extent = max(uShape.xy, vec2(0.0001));
            float kind = uMode.x;
            // One pixel in the shape's units, whatever the scale and rotation.
            float aa = max(length(fwidth(p)) * 0.70710678, 0.0001);

            float d;
            if (kind < 0.5) d = roundedBox(p, extent, 0.0);
            else if (kind < 1.5) d = roundedBox(p, extent, clamp(uShape.z, 0.0, min(extent.x, extent.y)));
            else
            {
                float r = min(extent.x, extent.y);
                d = (length(p / extent) - 1.0) * r;
                if (kind > 2.5) d = abs(d + uShape.w * 0.5) - uShape.w * 0.5;
            }

            float blur = uMode.w;
            float coverage = blur > 0.0 ? 1.0 - smoothstep(-blur, blur, d) : clamp(0.5 - d / aa, 0.0, 1.0);

        #if PARTLY_FILLS
            float method = uMode.y;
            float amount = uMode.z;
            if (method > 0.5 && amount < 1.0)
            {
                if (method < 1.5) coverage *= clamp((-extent.x + 2.0 * extent.x * amount - p.x) / aa + 0.5, 0.0, 1.0);
                else if (method < 2.5) coverage *= clamp((-extent.y + 2.0 * extent.y * amount - p.y) / aa + 0.5, 0.0, 1.0);
                else
                {
                    // Clockwise from twelve o'clock.
                    float angle = atan(p.x, p.y);
                    if (angle < 0.0) angle += TAU;
                    float across = aa / (TAU * max(length(p), aa));
                    coverage *= clamp((amount - angle / TAU) / across + 0.5, 0.0, 1.0);
                }
            }
        #endif

            float along = clamp((p.y + extent.y) / (2.0 * extent.y), 0.0, 1.0);
            vec4 colour = mix(uBottom, uTop, along);
        #if SAMPLES_TEXTURE
            if (uExtra.y > 0.5)
            {
                vec2 uv = uUv.xy + vec2((p.x + extent.x) / (2.0 * extent.x), (extent.y - p.y) / (2.0 * extent.y)) * uUv.zw;
                colour *= texture(texture0, uv);
            }
        #endif
            float outline = uExtra.x;
            if (outline > 0.0)
            {
                float inner = clamp(0.5 - (d + outline) / aa, 0.0, 1.0);
                colour = mix(uOutlineColor, colour, inner);
            }
            // A pixel the shape does not cover leaves the one below as it is: skip its blending.
            if (colour.a * coverage <= 0.0) discard;
            finalColor = vec4(colour.rgb, colour.a * coverage);
        }
        """;
}
