// Stretches the unit square along a line whose ends are in clip space.

flat passed vec3 lineColor;

#ifdef VERTEX
layout(location = 3) in vec4 from;
layout(location = 4) in vec4 to;
layout(location = 5) in vec4 color;

const float WidthInPixels = 1.5;
const float DepthBias = 1e-3; // keeps a line that lies on a surface in front of it

void main()
{
    vec2 along = normalize((to.xy / to.w - from.xy / from.w) * targetSize);
    vec4 end = mix(from, to, position.x);
    end.xy += vec2(-along.y, along.x) * (position.y - 0.5) * WidthInPixels * 2.0 / targetSize * end.w;
    end.z -= DepthBias;
    lineColor = color.rgb;
    gl_Position = end;
}
#else
void main()
{
    pixel = vec4(lineColor, 1.0);
}
#endif
