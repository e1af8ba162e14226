// Every shader begins with this. Colours are as the screen shows them, and are squared to add light to them.

#ifdef VERTEX
#define passed out
layout(location = 0) in vec3 position;
layout(location = 1) in vec3 normal;
layout(location = 2) in vec2 texturePoint;
#else
#define passed in
out vec4 pixel; // premultiplied by its opacity
#endif

uniform vec2 targetSize;
uniform vec3 eye;
uniform vec3 toSun;
uniform vec3 sunColor;
uniform vec3 zenithColor;
uniform vec3 horizonColor;

// The sky at a height above the horizon, given as the y of a unit direction.
vec3 skyAt(float height)
{
    float haze = 1.0 - max(height, 0.0);
    return mix(zenithColor, horizonColor, haze * haze * haze * haze);
}
