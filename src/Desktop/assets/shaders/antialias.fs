#version 330
// Smooths the stair steps of the world's edges after it has been drawn. Where the luma around a pixel barely changes
// the pixel is passed through untouched (flat ground and fine texture detail stay sharp). On an edge, the direction
// along it comes from the luma of the four diagonal neighbours, and the pixel becomes the average of a few samples
// taken along that direction; if the wider average overshoots the local luma range (a thin line or a corner) the
// narrower one is kept.

in vec2 fragTexCoord;

uniform sampler2D texture0;

out vec4 finalColor;

const vec3 LumaWeights = vec3(0.299, 0.587, 0.114);
// Contrast below which nothing is blended: a share of the brightest neighbour, with a floor for dark areas.
const float EdgeThreshold = 0.125;
const float EdgeThresholdMin = 0.0312;
// How far along the edge the samples may reach, in pixels, and how much a soft gradient shortens the reach.
const float SpanMax = 8.0;
const float ReduceShare = 1.0 / 8.0;
const float ReduceMin = 1.0 / 128.0;

float luma(ivec2 pixel, ivec2 last)
{
    return dot(texelFetch(texture0, clamp(pixel, ivec2(0), last), 0).rgb, LumaWeights);
}

void main()
{
    // The neighbours are read as whole pixels, without filtering: cheaper on the software renderer.
    ivec2 size = textureSize(texture0, 0);
    ivec2 last = size - 1;
    ivec2 pixel = ivec2(fragTexCoord * vec2(size));
    vec2 texel = 1.0 / vec2(size);
    vec3 centre = texelFetch(texture0, pixel, 0).rgb;
    float lumaM = dot(centre, LumaWeights);
    float lumaNW = luma(pixel + ivec2(-1, 1), last);
    float lumaNE = luma(pixel + ivec2(1, 1), last);
    float lumaSW = luma(pixel + ivec2(-1, -1), last);
    float lumaSE = luma(pixel + ivec2(1, -1), last);

    float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
    float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
    if (lumaMax - lumaMin < max(EdgeThresholdMin, lumaMax * EdgeThreshold))
    {
        finalColor = vec4(centre, 1.0);
        return;
    }

    // The gradient across the edge, turned a quarter: a direction along it.
    vec2 along = vec2((lumaSW + lumaSE) - (lumaNW + lumaNE), (lumaNE + lumaSE) - (lumaNW + lumaSW));
    float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.25 * ReduceShare, ReduceMin);
    float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
    along = clamp(along * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;

    vec3 narrow = 0.5 * (texture(texture0, fragTexCoord - along / 6.0).rgb + texture(texture0, fragTexCoord + along / 6.0).rgb);
    vec3 wide = 0.5 * narrow + 0.25 * (texture(texture0, fragTexCoord - along * 0.5).rgb + texture(texture0, fragTexCoord + along * 0.5).rgb);
    float lumaWide = dot(wide, LumaWeights);
    finalColor = vec4((lumaWide < lumaMin || lumaWide > lumaMax) ? narrow : wide, 1.0);
}
