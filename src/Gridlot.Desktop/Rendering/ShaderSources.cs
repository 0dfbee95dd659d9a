namespace Gridlot.Desktop;

/// <summary>The GLSL 330 sources of the game's shaders; raylib binds the attributes and <c>mvp</c>, <c>matModel</c>, <c>matNormal</c>, <c>colDiffuse</c>.</summary>
internal static class ShaderSources
{
    /// <summary>Shared by every lit shader: world position and normal for the light, colour and uv passed on.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// One directional light with Lambert shading over a generous ambient term; the ambient is a
    /// little brighter from the sky than from the ground, so undersides and sides sit darker than tops.
    /// </summary>
    private const string Light = """
        uniform vec3 lightDirection;
        uniform float ambient;
        float lambert(vec3 normal)
        {
            // A mesh without normals reads as (0,0,0): light it as if it faced up.
            vec3 n = dot(normal, normal) > 1e-6 ? normalize(normal) : vec3(0.0, 1.0, 0.0);
            float sky = ambient * (0.88 + 0.12 * n.y);
            return sky + (1.0 - ambient) * max(dot(n, -lightDirection), 0.0);
        }
        """;

    /// <summary>Vertex colour times the material colour, lit.</summary>
    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + Light + """

        void main()
        {
            vec4 base = fragColor * colDiffuse;
            finalColor = vec4(base.rgb * lambert(fragNormal), base.a);
        }
        """;

    /// <summary>
    /// The car: vertices with colour alpha 0 are paint and take "_SwappableColor" times their own
    /// colour (so a shade below white is a darker panel of the body colour); the rest (glass,
    /// wheels, lights) keep their colours. "_GrayscaleIntensity" blends toward grey; "_Albedo"
    /// adds light, so (0,0,0,0) leaves the car as it is.
    /// </summary>
    public const string CarFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec4 _SwappableColor;
        uniform float _GrayscaleIntensity;
        uniform vec4 _Albedo;
        out vec4 finalColor;
        """ + Light + """

        void main()
        {
            float paint = 1.0 - step(0.5, fragColor.a);
            vec3 base = mix(fragColor.rgb, fragColor.rgb * _SwappableColor.rgb, paint) * colDiffuse.rgb;
            float grey = dot(base, vec3(0.299, 0.587, 0.114));
            base = mix(base, vec3(grey), clamp(_GrayscaleIntensity, 0.0, 1.0));
            vec3 lit = base * lambert(fragNormal) + _Albedo.rgb;
            finalColor = vec4(min(lit, vec3(1.0)), colDiffuse.a);
        }
        """;

    /// <summary>
    /// The lot: warm asphalt with white bay lines in the play look, a plain lighter grey in the
    /// clear look. uv runs 0..1 across the lot; "_Tiling".x counts repeats of three bays across
    /// the width and "_Tiling".y repeats of the bay rows along its length; "_BlendCoef" 0 is the
    /// play look and 1 the clear look.
    /// </summary>
    public const string PatternFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec4 _Tiling;
        uniform float _BlendCoef;
        out vec4 finalColor;
        """ + Light + """

        // Coverage of a line of half-width w around each integer of x, smoothed over one pixel.
        float lines(float x, float w)
        {
            float d = abs(fract(x + 0.5) - 0.5);
            float aa = fwidth(x);
            return 1.0 - smoothstep(w - aa, w + aa, d);
        }

        void main()
        {
            const vec3 asphalt = vec3(0.357, 0.384, 0.439);
            const vec3 clearGrey = vec3(0.420, 0.447, 0.502);
            const vec3 paint = vec3(0.957, 0.957, 0.957);
            vec2 uv = fragTexCoord;
            vec2 tiles = max(_Tiling.xy, vec2(1.0));
            float across = uv.x * tiles.x * 3.0;
            float rows = uv.y * tiles.y;
            float along = fract(rows);

            // Two rows of bays facing a middle aisle: the dividers stop short of the aisle.
            float inRow = step(along, 0.36) + step(0.64, along);
            float dividers = lines(across, 0.03) * inRow;
            float ends = lines(rows, 0.012);
            float mark = clamp(dividers + ends, 0.0, 1.0) * 0.7;

            vec3 play = mix(asphalt, paint, mark);
            vec3 base = mix(play, clearGrey, clamp(_BlendCoef, 0.0, 1.0)) * colDiffuse.rgb;
            finalColor = vec4(base * lambert(fragNormal), colDiffuse.a);
        }
        """;

    /// <summary>
    /// The contact shadow under an object on a unit quad (uv 0..1): a soft rounded rectangle
    /// (a car's) or, with colDiffuse.r at 1, a soft ellipse (a cone's, a bush's), darkest under
    /// the footprint and fading out past its edges.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec2 p = abs(fragTexCoord * 2.0 - 1.0);
            float box = length(max(p - vec2(0.35), 0.0)) / 0.65;
            float disc = max(length(p) - 0.35, 0.0) / 0.65;
            float d = mix(box, disc, colDiffuse.r);
            float a = (1.0 - smoothstep(0.0, 1.0, d)) * colDiffuse.a;
            finalColor = vec4(0.0, 0.0, 0.0, a);
        }
        """;
}
