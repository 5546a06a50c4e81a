namespace Roadfire.Engine.Desktop;

/// <summary>The GLSL 330 programs of the scene renderer: the lit surface shader and the sky gradient.</summary>
internal static class ShaderSources
{
    // Raylib binds these attribute and matrix names by default (vertexPosition, mvp, matModel...).
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform int lit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        // x: mode (0 off, 1 linear, 2 exp, 3 exp2), y: density, z: start, w: end
        uniform vec4 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * baseColor * fragColor;
            vec3 color = albedo.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -sunDirection), 0.0);
                vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
                color = albedo.rgb * (ambient + sunColor * diffuse);
            }
            color += emission;
            float fog = 0.0;
            float d = length(fragPosition - viewPosition);
            if (fogParams.x > 0.5 && fogParams.x < 1.5) fog = fogParams.w > fogParams.z ? clamp((d - fogParams.z) / (fogParams.w - fogParams.z), 0.0, 1.0) : (d >= fogParams.w ? 1.0 : 0.0);
            else if (fogParams.x > 1.5 && fogParams.x < 2.5) fog = 1.0 - exp(-fogParams.y * d);
            else if (fogParams.x > 2.5) fog = 1.0 - exp(-(fogParams.y * d) * (fogParams.y * d));
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The view ray of each pixel is rebuilt from the camera's axes, so the gradient follows
    // the horizon when the camera pitches instead of sticking to the screen.
    public const string SkyFragment = """
        #version 330
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        // x: tan(fov / 2), y: aspect, zw: viewport size in pixels
        uniform vec4 viewParams;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / viewParams.zw * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * viewParams.x * viewParams.y + camUp * ndc.y * viewParams.x);
            float up = clamp(dir.y, 0.0, 1.0);
            float t = 1.0 - pow(1.0 - up, 3.0);
            finalColor = vec4(mix(skyHorizon, skyTop, t), 1.0);
        }
        """;
}
