// Fills whatever no surface has covered.

passed vec3 ray;

#ifdef VERTEX
uniform mat4 screenToDirection;

void main()
{
    vec2 corner = position.xy * 2.0 - 1.0;
    ray = (vec4(corner, 1.0, 0.0) * screenToDirection).xyz;
    gl_Position = vec4(corner, 1.0, 1.0);
}
#else
void main()
{
    vec3 direction = normalize(ray);
    float fromSun = 1.0 - dot(direction, toSun);
    float glow = 0.0016 / (fromSun + 0.001) + 0.02 / (fromSun + 0.12);

    // The glow stops short of the horizon, where the sky must match the fog.
    pixel = vec4(skyAt(direction.y) + sunColor * glow * clamp(direction.y * 6.0, 0.0, 1.0), 1.0);
}
#endif
