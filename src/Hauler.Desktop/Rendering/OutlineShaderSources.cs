namespace Hauler.Desktop.Rendering;

/// <summary>
/// The highlight outline's program. The part is drawn again in one flat colour, once per
/// direction round a circle (each copy an instance), every copy slid sideways on screen by the
/// outline's width and set back a little in depth: the part itself covers the copies except
/// for a rim just outside its silhouette. Flat-shaded meshes have split normals, so growing
/// the mesh along them would tear at every edge; sliding whole copies never does.
/// </summary>
internal static class OutlineShaderSources
{
    /// <summary>Copies round the circle; eight keep the corners of the rim round enough at a few pixels.</summary>
    public const int Directions = 8;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        """ + ShaderSources.InstanceTransformInput + """

        uniform mat4 mvp;
        uniform vec2 offsetNdc;
        uniform float depthPush;
        void main()
        {
            vec4 clip = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
            float a = float(gl_InstanceID) * (6.2831853 / 8.0);
            clip.xy += vec2(cos(a), sin(a)) * offsetNdc * clip.w;
            // A constant in clip space is the same share of the distance at every depth.
            clip.z += depthPush;
            gl_Position = clip;
        }
        """;

    public const string Fragment = """
        #version 330
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = outlineColor;
        }
        """;
}
