#version 330

// The backdrop wall far behind the play field: a calm vertical gradient over the view, a soft pattern that hints at
// the level type, and a vignette that deepens the colour towards the edges, so the middle where the blocks play
// stays the quietest part. Unlit: the wall takes no part in the play field's lighting.

in vec3 worldPosition;
in vec3 worldNormal;
in vec2 texCoord;              // wall coordinates in world units

uniform vec4 _BottomColor;
uniform vec4 _TopColor;
uniform vec4 _PatternColor;    // alpha: strength
uniform vec4 _EdgeColor;       // alpha: strength
uniform float _Pattern;
uniform float _PatternScale;

uniform vec4 viewport;         // the area drawn into, in framebuffer pixels: x, y, width, height

out vec4 finalColor;

const float TAU = 6.2831853;

// A number in [0, 1) for the integer cell of p, one independent stream per salt: mixed by odd multipliers and shifts.
float hash(vec2 p, uint salt)
{
    uvec2 q = uvec2(ivec2(floor(p)) + ivec2(65536));
    uint h = (q.x * 0x9E3779B1u) ^ (q.y * 0x85EBCA77u) ^ (salt * 0xC2B2AE3Du);
    h ^= h >> 15u;
    h *= 0x2C1B3C6Du;
    h ^= h >> 13u;
    return float(h & 0xFFFFFFu) / 16777216.0;
}

// About one pixel in pattern units, taken from the pattern coordinates themselves: distances that jump at cell borders
// would give a false, huge width there.
float pixel;

// 1 inside where d < edge, 0 outside, with an edge one pixel soft whatever the scale.
float inside(float d, float edge) { return 1.0 - smoothstep(edge - pixel, edge + pixel, d); }

// Distance to the nearest whole number: thin lines at every integer of x.
float toLine(float x) { return abs(fract(x + 0.5) - 0.5); }

float dots(vec2 p)
{
    float row = floor(p.y);
    vec2 cell = fract(vec2(p.x + 0.5 * mod(row, 2.0), p.y)) - 0.5;
    return inside(length(cell), 0.14);
}

float diagonalStripes(vec2 p) { return inside(toLine((p.x + p.y) * 0.7071), 0.16); }

// Mortar between bricks twice as wide as tall, every other row shifted by half a brick; each brick a touch its own tone.
vec2 bricks(vec2 p)
{
    float row = floor(p.y);
    float x = p.x * 0.5 + 0.5 * mod(row, 2.0);
    float d = min(toLine(x) * 2.0, toLine(p.y));
    return vec2(inside(d, 0.045), hash(vec2(floor(x), row), 1u));
}

float waves(vec2 p)
{
    float y = p.y + 0.2 * sin(p.x * TAU * 0.35) + 0.06 * sin(p.x * TAU * 0.9 + 1.3);
    return inside(toLine(y), 0.05);
}

// Outlines of a honeycomb whose cells are one unit across the flats.
float hexagons(vec2 p)
{
    vec2 s = vec2(1.0, 1.7320508);
    vec2 a = mod(p, s) - 0.5 * s;
    vec2 b = mod(p - 0.5 * s, s) - 0.5 * s;
    vec2 q = dot(a, a) < dot(b, b) ? a : b;
    q = abs(q);
    float h = max(q.x, 0.5 * q.x + 0.8660254 * q.y);
    return inside(0.5 - h, 0.045) + 0.25 * smoothstep(0.15, 0.5, h);
}

// Vertical braids three units apart, each of three strands crossing over and under one another.
float braids(vec2 p)
{
    float u = (fract(p.x / 3.0) - 0.5) * 3.0;
    float best = 0.0;
    float front = -2.0;
    for (int i = 0; i < 3; i++)
    {
        float phase = p.y * TAU * 0.5 + float(i) * TAU / 3.0;
        float strand = inside(abs(u - 0.24 * sin(phase)), 0.12);
        float depth = cos(phase);
        if (strand > 0.0 && depth > front)
        {
            best = strand * (0.35 + 0.65 * (depth * 0.5 + 0.5));
            front = depth;
        }
    }
    return best;
}

float warningStripes(vec2 p) { return inside(toLine((p.x - p.y) * 0.7071 * 0.5), 0.22); }

vec3 hue(float h) { return clamp(abs(fract(h + vec3(0.0, 2.0, 1.0) / 3.0) * 6.0 - 3.0) - 1.0, 0.0, 1.0); }

// One slip of confetti in most cells, at a random place and angle, in a random festive colour.
vec4 confetti(vec2 p)
{
    vec2 cell = floor(p);
    vec2 centre = 0.3 + 0.4 * vec2(hash(cell, 3u), hash(cell, 4u));
    float angle = hash(cell, 5u) * TAU;
    vec2 r = fract(p) - centre;
    r = mat2(cos(angle), -sin(angle), sin(angle), cos(angle)) * r;
    float slip = inside(max(abs(r.x) - 0.14, abs(r.y) - 0.055), 0.0) * step(hash(cell, 2u), 0.7);
    vec3 colour = mix(hue(hash(cell, 6u)), vec3(1.0), 0.35);
    return vec4(mix(colour, _PatternColor.rgb, 0.35), slip);
}

void main()
{
    vec2 uv = (gl_FragCoord.xy - viewport.xy) / max(viewport.zw, vec2(1.0));
    vec3 colour = mix(_BottomColor.rgb, _TopColor.rgb, smoothstep(0.0, 1.0, uv.y));

    vec2 q = uv * 2.0 - 1.0;
    float edge = smoothstep(0.5, 1.45, length(q * vec2(1.0, 0.82)));

    vec2 p = texCoord / max(_PatternScale, 1e-3);
    pixel = max(0.6 * length(fwidth(p)), 1e-4);
    int kind = int(_Pattern + 0.5);
    vec3 ink = _PatternColor.rgb;
    float amount = 0.0;
    if (kind == 1) amount = dots(p);
    else if (kind == 2) amount = diagonalStripes(p);
    else if (kind == 3)
    {
        vec2 brick = bricks(p);
        colour *= 0.97 + 0.06 * brick.y;
        amount = brick.x;
    }
    else if (kind == 4) amount = waves(p);
    else if (kind == 5) amount = hexagons(p);
    else if (kind == 6) amount = braids(p);
    else if (kind == 7) amount = warningStripes(p) * mix(0.5, 1.0, edge);
    else if (kind == 8)
    {
        vec4 slip = confetti(p);
        ink = slip.rgb;
        amount = slip.a;
    }
    colour = mix(colour, ink, clamp(amount, 0.0, 1.0) * _PatternColor.a);

    colour = mix(colour, _EdgeColor.rgb, edge * _EdgeColor.a);

    // A faint dither keeps the long, gentle gradients from banding.
    colour += (hash(gl_FragCoord.xy, 7u) - 0.5) / 255.0;
    finalColor = vec4(clamp(colour, 0.0, 1.0), 1.0);
}
