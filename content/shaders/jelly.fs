#version 330

// Candy jelly. Lit in linear light: a body that is lit softly and wraps round, darkening to a rich shade in the
// folds and at the sides; light that seems to scatter inside it, glowing in its middle and gathering on the side
// away from the light; a crisp wet highlight with a soft sheen round it; a soft rim of light round the silhouette;
// a little shadow where it sits. The outline fades out over its last pixel, where the rim turns away from the eye,
// so the silhouette is smooth without multisampling.

in vec3 worldPosition;
in vec3 worldNormal;
in vec2 texCoord;

uniform sampler2D texture0;
uniform sampler2D texture1;    // the overlay, read where the picture is

uniform vec4 _Color;
uniform vec4 _ShadeColor;
uniform vec4 _RimColor;
uniform float _Gloss;
uniform float _Translucency;
uniform float _Pattern;        // 0 none, 1 stripes, 2 dots, 3 checks, 4 waves
uniform vec4 _PatternColor;    // its alpha is how strongly the pattern covers the body
uniform float _PatternScale;   // repeats per unit of the block
uniform vec4 _Offset;
uniform vec4 _Scale;
uniform float _Rotation;
uniform vec4 _OverlayColor;

uniform vec3 lightDirection;   // towards the light
uniform vec3 viewDirection;    // the camera's forward
uniform vec3 cameraPosition;
uniform float orthographic;
uniform vec4 bounds;           // the world x and y this mesh spans this frame: lowest x, lowest y, highest x, highest y

out vec4 finalColor;

vec3 toLinear(vec3 c) { return pow(c, vec3(2.2)); }
vec3 toDisplay(vec3 c) { return pow(c, vec3(1.0 / 2.2)); }

// How much of the body the pattern covers at p (in pattern cells), smoothed over a pixel; 0 without a pattern.
float patternCover(vec2 p)
{
    int kind = int(_Pattern + 0.5);
    float d;
    if (kind == 1) { d = abs(fract(p.x + p.y) - 0.5) - 0.25; }
    else if (kind == 2) { d = length(fract(p) - 0.5) - 0.27; }
    else if (kind == 3) { d = -4.0 * (fract(p.x) - 0.5) * (fract(p.y) - 0.5); }
    else if (kind == 4) { d = abs(fract(p.y + 0.18 * sin(p.x * 6.2832)) - 0.5) - 0.2; }
    else { return 0.0; }
    float w = max(fwidth(d), 1e-4);
    return 1.0 - smoothstep(-w, w, d);
}

// Where the block's picture is read. A mapped picture (any scale set) turns the mesh's UV clockwise by _Rotation
// degrees, scales and moves it, so that each block shows the part of one picture that lies under its place; v counts
// upwards there, while the picture's rows run downwards.
vec2 pictureCoord()
{
    if (_Scale.x == 0.0 && _Scale.y == 0.0)
    {
        return texCoord;
    }
    float angle = radians(_Rotation);
    float c = cos(angle);
    float s = sin(angle);
    vec2 turned = vec2(c * texCoord.x + s * texCoord.y, c * texCoord.y - s * texCoord.x);
    vec2 mapped = _Offset.xy + _Scale.xy * turned;
    return vec2(mapped.x, 1.0 - mapped.y);
}

void main()
{
    vec3 n = normalize(worldNormal);
    vec3 v = orthographic > 0.5 ? -normalize(viewDirection) : normalize(cameraPosition - worldPosition);
    vec3 l = normalize(lightDirection);
    vec2 pictureAt = pictureCoord();
    vec3 picture = toLinear(texture(texture0, pictureAt).rgb);
    vec4 overlay = texture(texture1, pictureAt) * _OverlayColor;
    picture = mix(picture, toLinear(overlay.rgb), overlay.a);
    vec3 body = toLinear(_Color.rgb) * picture;
    vec3 shade = toLinear(_ShadeColor.rgb) * picture;

    float facing = clamp(dot(n, v), 0.0, 1.0);
    vec2 span = max(bounds.zw - bounds.xy, vec2(1e-3));
    vec2 offset = worldPosition.xy - (bounds.xy + bounds.zw) * 0.5;
    float height = clamp((worldPosition.y - bounds.y) / span.y, 0.0, 1.0);
    // Where the point lies across the block along the light's way: 1 at the lit corner, -1 at the far one.
    float across = clamp(dot(offset, normalize(l.xy)) / (0.5 * length(span)), -1.0, 1.0);

    // The pattern is laid out by the mesh's UV, a unit per three cells of the block, so it stretches and wobbles with
    // the jelly and has the same size on every shape.
    float cover = patternCover(texCoord * 3.0 * _PatternScale) * _PatternColor.a;
    vec3 inked = toLinear(_PatternColor.rgb) * picture;
    body = mix(body, inked, cover);
    shade = mix(shade, inked * 0.45, cover);

    float wrapped = clamp((dot(n, l) + 0.7) / 1.7, 0.0, 1.0);
    float lit = wrapped * mix(0.3, 1.0, smoothstep(0.05, 0.75, facing));
    vec3 colour = mix(shade, body, smoothstep(0.05, 0.8, lit));
    colour *= mix(0.8, 1.15, across * 0.5 + 0.5);

    // Scattered light: a brighter, richer middle, and a glow gathering inside the block's far side from the light.
    vec3 glow = min(body * 2.2 + 0.02, vec3(1.0));
    float middle = pow(facing, 4.0) * wrapped;
    float far = smoothstep(0.3, 0.85, -across) * smoothstep(0.15, 0.6, facing);
    colour = mix(colour, glow, min(_Translucency * (0.25 * middle + 1.1 * far), 1.0));

    colour *= mix(0.6, 1.0, smoothstep(0.0, 0.22, height));

    // The rim catches the light round the silhouette; upward faces near it mirror the bright sky.
    float edge = 1.0 - facing;
    float rim = pow(edge, 3.0) * (0.3 + 0.7 * wrapped);
    float sky = smoothstep(0.3, 0.85, n.y) * pow(edge, 1.5) * 0.3;
    colour += toLinear(_RimColor.rgb) * _RimColor.a * (rim + sky);

    // A crisp wet highlight with a soft sheen round it, and a small glint of light from behind on the far side.
    vec3 h = normalize(l + v);
    float nh = max(dot(n, h), 0.0);
    float size = mix(0.9, 0.975, _Gloss);
    float highlight = smoothstep(size, size + 0.015, nh) * mix(0.7, 1.2, _Gloss);
    float sheen = pow(nh, mix(10.0, 30.0, _Gloss)) * 0.4;
    vec3 back = normalize(normalize(vec3(-l.xy, l.z)) + v);
    float glint = smoothstep(0.985, 0.993, max(dot(n, back), 0.0)) * 0.5 * _Gloss;
    colour += vec3(highlight + sheen + glint);

    // How many pixels inside the silhouette this one lies, measured by how fast the facing falls towards it.
    float outline = clamp(facing / max(fwidth(facing), 1e-4), 0.0, 1.0);
    finalColor = vec4(toDisplay(min(colour, vec3(1.0))), outline);
}
