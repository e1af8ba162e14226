// Rounded boxes, their outlines and spotlight masks. All lengths are screen pixels, y up.
// Variants: TEXTURED multiplies by a picture; GLYPHS takes its shape from the glyph atlas.

passed vec4 tint;
passed vec2 picturePoint;
flat passed vec4 box; // middle, half size
flat passed vec3 boxStyle;

#ifdef VERTEX
layout(location = 3) in vec4 edges; // left, bottom, right, top of what is drawn
layout(location = 4) in vec4 textureEdges;
layout(location = 5) in vec4 topColor;
layout(location = 6) in vec4 bottomColor;
layout(location = 7) in vec4 shape; // the edges of the rounded box
layout(location = 8) in vec4 style; // corner radius; outline thickness, or 0; softness of a hole, or 0

void main()
{
    tint = mix(vec4(bottomColor.rgb, 1.0) * bottomColor.a, vec4(topColor.rgb, 1.0) * topColor.a, position.y);
    picturePoint = mix(textureEdges.xy, textureEdges.zw, position.xy);
    box = vec4(shape.xy + shape.zw, shape.zw - shape.xy) * 0.5;
    boxStyle = vec3(min(style.x, min(box.z, box.w)), style.yz);
    gl_Position = vec4(mix(edges.xy, edges.zw, position.xy) / targetSize * 2.0 - 1.0, 0.0, 1.0);
}
#else
uniform sampler2D picture;

float coverage()
{
    vec2 beyond = abs(gl_FragCoord.xy - box.xy) - box.zw + boxStyle.x;
    float outside = length(max(beyond, 0.0)) + min(max(beyond.x, beyond.y), 0.0) - boxStyle.x;
    if (boxStyle.z > 0.0)
    {
        return smoothstep(0.0, boxStyle.z, outside);
    }

    float hollow = boxStyle.y > 0.0 ? clamp(0.5 + outside + boxStyle.y, 0.0, 1.0) : 1.0;
    return clamp(0.5 - outside, 0.0, 1.0) * hollow;
}

void main()
{
#if defined(GLYPHS)
    pixel = tint * texture(picture, picturePoint).r;
#elif defined(TEXTURED)
    pixel = tint * texture(picture, picturePoint) * coverage();
#else
    pixel = tint * coverage();
#endif
}
#endif
