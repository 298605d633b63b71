#version 330

// Clean plastic, or glass when its colour is translucent: soft wrapped light, a moderate highlight and a fresnel
// brightening towards the silhouette.

in vec3 worldPosition;
in vec3 worldNormal;
in vec2 texCoord;

uniform sampler2D texture0;

uniform vec4 _Color;
uniform float _Gloss;

uniform vec3 lightDirection;
uniform vec3 viewDirection;
uniform vec3 cameraPosition;
uniform float orthographic;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(worldNormal);
    vec3 v = orthographic > 0.5 ? -normalize(viewDirection) : normalize(cameraPosition - worldPosition);
    vec3 l = normalize(lightDirection);
    vec4 texel = texture(texture0, texCoord);
    vec3 base = _Color.rgb * texel.rgb;

    float facing = clamp(dot(n, v), 0.0, 1.0);
    float wrapped = clamp((dot(n, l) + 0.5) / 1.5, 0.0, 1.0);
    vec3 colour = base * (0.55 + 0.45 * wrapped);

    float fresnel = pow(1.0 - facing, 4.0);
    colour = mix(colour, vec3(1.0), fresnel * 0.35);

    vec3 h = normalize(l + v);
    float exponent = exp2(mix(3.0, 8.0, _Gloss));
    colour += vec3(pow(max(dot(n, h), 0.0), exponent) * mix(0.2, 0.9, _Gloss));

    float alpha = clamp(_Color.a * texel.a + fresnel * 0.3 * (1.0 - _Color.a), 0.0, 1.0);
    finalColor = vec4(min(colour, vec3(1.0)), alpha);
}
