namespace Lacquerly.Platform.Desktop.Drawing;

/// <summary>GLSL 330 sources of the two mask passes; the vertex stage is the usual pass-through with colour.</summary>
internal static class Shaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Writes opaque white where the mask picture's alpha is above the cutoff, nothing elsewhere.</summary>
    public const string MaskWrite = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float cutoff;
        out vec4 finalColor;
        void main()
        {
            if (texture(texture0, fragTexCoord).a <= cutoff) discard;
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// Draws a picture with its alpha multiplied by the mask target at the same screen spot. The picture goes
    /// into the window's back buffer, the mask into a target of the same size drawn with the same top-left
    /// projection and no flip: both keep the window's top row last (rows counted from the bottom, as GL counts
    /// them), so the fragment position addresses them alike. Drawing the picture into a flipped target instead
    /// would need the mask sampled at 1 - y.
    /// </summary>
    public const string Masked = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTexture;
        uniform vec2 targetSize;
        uniform int invertMask;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float m = texture(maskTexture, gl_FragCoord.xy / targetSize).a;
            if (invertMask == 1) m = 1.0 - m;
            finalColor = vec4(c.rgb, c.a * m);
        }
        """;
}
