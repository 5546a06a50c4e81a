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

    // The sky is drawn after the opaque meshes as a polygon on the far plane, so every pixel a
    // mesh covers fails the depth test before shading; its corners are given in clip space and
    // carry the camera's view ray, which is linear across the screen, so a pixel only normalises
    // it. Below the horizon the gradient is the horizon colour, which the clear already painted,
    // so the polygon covers only the screen above the horizon.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        // x: tan(fov / 2), y: aspect
        uniform vec4 viewParams;
        out vec3 viewRay;
        void main()
        {
            viewRay = camForward + camRight * (vertexPosition.x * viewParams.x * viewParams.y) + camUp * (vertexPosition.y * viewParams.x);
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    // t = 1 - (1 - up)^3 bends the gradient towards the top colour; multiplied out, as pow costs
    // far more than three products on a software rasteriser.
    public const string SkyFragment = """
        #version 330
        in vec3 viewRay;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        out vec4 finalColor;
        void main()
        {
            float up = clamp(viewRay.y * inversesqrt(dot(viewRay, viewRay)), 0.0, 1.0);
            float d = 1.0 - up;
            finalColor = vec4(mix(skyHorizon, skyTop, 1.0 - d * d * d), 1.0);
        }
        """;
}
