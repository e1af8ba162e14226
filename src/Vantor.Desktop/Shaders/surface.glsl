// Meshes and sprites: sun and sky light, shadows, gloss, fog and the world curve.
// Variants: TEXTURED multiplies by a picture; DEPTH_ONLY draws the shadow map.

#ifndef DEPTH_ONLY
centroid passed vec3 worldNormal;
passed vec3 fromEye;
passed vec3 shadowPoint;
flat passed vec4 tint;
flat passed vec2 glossAndLit;
#endif
#ifdef TEXTURED
passed vec2 picturePoint;
#endif

#ifdef VERTEX
layout(location = 3) in vec4 axisX;  // w: tiling across
layout(location = 4) in vec4 axisY;  // w: tiling up
layout(location = 5) in vec4 axisZ;  // w: gloss
layout(location = 6) in vec4 origin; // w: 1 when lit
layout(location = 7) in vec4 color;

uniform mat4 worldToClip;
uniform mat4 worldToShadow;
uniform float shadowTexel; // in world units
uniform float worldCurve;

void main()
{
    mat3 axes = mat3(axisX.xyz, axisY.xyz, axisZ.xyz);
    vec3 world = axes * position + origin.xyz;
#ifndef DEPTH_ONLY
    mat3 cofactors = mat3(cross(axes[1], axes[2]), cross(axes[2], axes[0]), cross(axes[0], axes[1]));
    worldNormal = normalize(cofactors * normal) * (dot(axes[0], cofactors[0]) < 0.0 ? -1.0 : 1.0);
    tint = color;
    glossAndLit = vec2(axisZ.w, origin.w);

    // Looked up a little off the surface, which would otherwise shadow itself; and before the world is bent.
    vec3 lifted = world + (worldNormal * 2.0 + toSun * 0.5) * shadowTexel;
    shadowPoint = (vec4(lifted, 1.0) * worldToShadow).xyz * 0.5 + 0.5;

    vec2 level = world.xz - eye.xz;
    world.y -= worldCurve * dot(level, level);
    fromEye = world - eye;
#endif
#ifdef TEXTURED
    picturePoint = texturePoint * vec2(axisX.w, axisY.w);
#endif
    gl_Position = vec4(world, 1.0) * worldToClip;
}
#elif defined(DEPTH_ONLY)
void main()
{
}
#else
uniform sampler2D shadowMap;
uniform sampler2D picture;
uniform vec3 fogColor;
uniform float fogDensity;

const vec3 GroundLight = vec3(0.20, 0.19, 0.17);
const vec3 SkyLight = vec3(0.30, 0.35, 0.45);
const float SunLight = 0.95;

// The depth tests of three texels side by side: 1 where the sun reaches the point.
vec3 litRow(ivec2 middle)
{
    return step(shadowPoint.z, vec3(
        texelFetch(shadowMap, middle - ivec2(1, 0), 0).r,
        texelFetch(shadowMap, middle, 0).r,
        texelFetch(shadowMap, middle + ivec2(1, 0), 0).r));
}

// The quadratic spline weights of a texel and its neighbours, for a point some way across that texel.
vec3 weights(float across)
{
    vec2 outer = 0.5 * vec2(1.0 - across, across) * vec2(1.0 - across, across);
    return vec3(outer.x, 1.0 - outer.x - outer.y, outer.y);
}

// How much of the sun reaches the point: nine depth tests, blended, and fading out at the rim of the map.
float sunShare()
{
    vec3 fromMiddle = shadowPoint * 2.0 - 1.0;
    float fade = clamp((1.0 - max(dot(fromMiddle.xy, fromMiddle.xy), fromMiddle.z)) * 6.0, 0.0, 1.0);
    vec2 place = clamp(shadowPoint.xy, 0.01, 0.99) * vec2(textureSize(shadowMap, 0));
    ivec2 texel = ivec2(place);
    mat3 lit = mat3(litRow(texel - ivec2(0, 1)), litRow(texel), litRow(texel + ivec2(0, 1)));
    return mix(1.0, dot(weights(fract(place.x)), lit * weights(fract(place.y))), fade);
}

vec3 light(vec3 surface, vec3 view)
{
    vec3 n = normalize(worldNormal);
    vec3 sun = sunColor * sunColor * (SunLight * max(dot(n, toSun), 0.0) * sunShare());
    vec3 lit = surface * surface * (sun + mix(GroundLight, SkyLight, n.y * 0.5 + 0.5));

    vec3 mirrored = reflect(view, n);
    float grazing = clamp(1.0 + dot(view, n), 0.0, 1.0);
    vec3 sky = skyAt(mirrored.y) * clamp(mirrored.y * 4.0 + 1.0, 0.4, 1.0);
    float glint = 0.012 / (1.012 - dot(mirrored, toSun));
    lit = mix(lit, sky * sky, glossAndLit.x * (0.03 + 0.45 * grazing * grazing * grazing * grazing));
    return sqrt(lit + sun * (glint * glint * glossAndLit.x * 1.5));
}

void main()
{
    vec4 surface = tint;
#ifdef TEXTURED
    vec4 texel = texture(picture, picturePoint);
    surface *= vec4(texel.rgb / max(texel.a, 0.004), texel.a);
#endif
    float range = length(fromEye);
    vec3 shaded = mix(surface.rgb, light(surface.rgb, fromEye / range), glossAndLit.y);
    float depth = min(range * fogDensity, 1.0);
    pixel = vec4(mix(shaded, fogColor, depth * depth * (3.0 - 2.0 * depth)), 1.0) * surface.a;
}
#endif
