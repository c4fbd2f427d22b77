namespace Brackwater.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the renderer: the lit surface, the ball impostor and the grey UI look.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Soft lambert with a sky/ground ambient, a gentle highlight and a rim, so plastic-looking walls read well.
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform float glass;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - fragWorld);
            float diffuse = max(dot(n, l), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            float specular = pow(max(dot(n, normalize(l + v)), 0.0), 32.0) * 0.35;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.25;
            vec3 color = base.rgb * (ambient + diffuse * 0.75) + vec3(specular + rim);
            float alpha = base.a + glass * (rim + specular);
            finalColor = vec4(color, clamp(alpha, 0.0, 1.0));
        }
        """;

    // Each ball is one camera-facing quad. Per instance (columns of instanceTransform):
    // 0 = centre and radius, 1 = colour, 2 = orientation quaternion, 3 = 1 when textured.
    public const string BallVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 camRight;
        uniform vec3 camUp;
        out vec2 corner;
        out vec4 ballColor;
        out vec4 ballRotation;
        out float textured;
        void main()
        {
            vec4 centre = instanceTransform[0];
            // A little past the rim, so the smoothed edge has pixels to fade over.
            corner = vertexPosition.xy * 1.15;
            ballColor = instanceTransform[1];
            ballRotation = instanceTransform[2];
            textured = instanceTransform[3].x;
            vec3 world = centre.xyz + (camRight * corner.x + camUp * corner.y) * centre.w;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    public const string BallFragment = """
        #version 330
        in vec2 corner;
        in vec4 ballColor;
        in vec4 ballRotation;
        in float textured;
        uniform sampler2D texture0;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec3 lightDir;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        out vec4 finalColor;
        vec3 rotateInverse(vec4 q, vec3 v)
        {
            vec3 u = -q.xyz;
            return v + 2.0 * cross(u, cross(u, v) + q.w * v);
        }
        void main()
        {
            float r2 = dot(corner, corner);
            // Coverage of the pixel by the disc's rim, so edges are smooth without multisampling.
            float rim = 1.0 - sqrt(r2);
            float coverage = clamp(rim / max(fwidth(rim), 1e-5) + 0.5, 0.0, 1.0);
            if (coverage <= 0.0) discard;
            float z = sqrt(max(1.0 - r2, 0.0));
            vec3 n = normalize(camRight * corner.x + camUp * corner.y - camForward * z);
            vec4 base = ballColor;
            if (textured > 0.5)
            {
                vec3 local = rotateInverse(ballRotation, n);
                vec2 uv = vec2(atan(local.x, -local.z) / 6.2831853 + 0.5, acos(clamp(local.y, -1.0, 1.0)) / 3.1415927);
                base *= texture(texture0, uv);
            }
            vec3 l = normalize(-lightDir);
            float diffuse = max(dot(n, l), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 h = normalize(l - camForward);
            float specular = pow(max(dot(n, h), 0.0), 48.0) * 0.6;
            float edge = smoothstep(1.0, 0.86, r2);
            vec3 color = base.rgb * (ambient + diffuse * 0.8) + vec3(specular);
            finalColor = vec4(color * mix(0.55, 1.0, edge), base.a * coverage);
        }
        """;

    // The backdrop in window pixels: a vertical gradient and three faint white discs (each lightens by 5 %),
    // their rims smoothed over a pixel. Disc centres and radii are fractions of the window's width and height.
    public const string BackdropFragment = """
        #version 330
        uniform vec2 screen;
        uniform vec3 topColor;
        uniform vec3 bottomColor;
        out vec4 finalColor;
        float disc(vec2 p, vec2 centre, float radius)
        {
            return clamp(radius - distance(p, centre) + 0.5, 0.0, 1.0) * 0.05;
        }
        void main()
        {
            vec2 p = vec2(gl_FragCoord.x, screen.y - gl_FragCoord.y);
            vec3 color = mix(topColor, bottomColor, p.y / screen.y);
            color = mix(color, vec3(1.0), disc(p, vec2(0.15, 0.18) * screen, 0.45 * screen.x));
            color = mix(color, vec3(1.0), disc(p, vec2(0.9, 0.55) * screen, 0.35 * screen.x));
            color = mix(color, vec3(1.0), disc(p, vec2(0.3, 0.92) * screen, 0.5 * screen.x));
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>UI drawn in greys: each pixel's brightness, its alpha kept (disabled buttons).</summary>
    public const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(grey), c.a);
        }
        """;
}
