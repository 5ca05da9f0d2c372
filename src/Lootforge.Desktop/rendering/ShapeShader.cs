using Raylib_cs;

namespace Lootforge.Desktop.Rendering;

/// <summary>
/// The one shader every frame draws with. Plain vertices draw texture times colour (glyphs). Shape
/// vertices draw from a distance field, so edges are smooth at any size and rotation: a rounded box,
/// maybe only the outline band just inside its edge; or a radial sector of a box, whose cut edges
/// are as smooth as its sides.
///
/// rlgl's vertex has no free attribute for shape data, so it rides in two: the texture coordinate
/// runs from -1 to 1 across the box (the box's half size in pixels comes back from its derivatives),
/// and (a, b, kind) goes in as normal direction times z, because rlgl normalises normals. Kind 1 is a
/// box with a = corner radius and b = outline band, kind 2 a sector with a = start and b = sweep in
/// degrees clockwise from the top (a kind up to 2.5 rounds the box it is cut from, see
/// Painter.Sector). A z of 0 marks a plain vertex.
/// </summary>
public static class ShapeShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragShape;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragShape = vertexPosition.z > 0.0 ? normalize(vertexNormal) * vertexPosition.z : vec3(0.0);
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragShape;
        uniform sampler2D texture0;
        out vec4 finalColor;

        float roundedBox(vec2 p, vec2 halfSize, float radius)
        {
            vec2 q = abs(p) - halfSize + radius;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }

        void main()
        {
            // Derivatives first: they are undefined inside a branch.
            vec2 tc = fragTexCoord;
            vec2 perPixelX = vec2(dFdx(tc.x), dFdy(tc.x));
            vec2 perPixelY = vec2(dFdx(tc.y), dFdy(tc.y));
            if (fragShape.z < 0.5)
            {
                finalColor = texture(texture0, tc) * fragColor;
                return;
            }
            vec2 halfSize = vec2(1.0 / max(length(perPixelX), 1e-6), 1.0 / max(length(perPixelY), 1e-6));
            vec2 p = tc * halfSize;
            float coverage;
            if (fragShape.z < 1.5)
            {
                float radius = min(fragShape.x, min(halfSize.x, halfSize.y));
                float d = roundedBox(p, halfSize, radius);
                coverage = clamp(0.5 - d, 0.0, 1.0);
                if (fragShape.y > 0.0) coverage *= clamp(0.5 + d + fragShape.y, 0.0, 1.0);
            }
            else
            {
                // Signed pixel distances into the sector from its two edge lines; a sweep past half a
                // turn is the union of the two half-planes, a smaller one their intersection.
                float from = radians(fragShape.x), to = radians(fragShape.x + fragShape.y);
                float intoFrom = dot(p, vec2(cos(from), sin(from)));
                float intoTo = -dot(p, vec2(cos(to), sin(to)));
                float inside = fragShape.y > 180.0 ? max(intoFrom, intoTo) : min(intoFrom, intoTo);
                float cut = (fragShape.z - 2.0) * 2.0 * min(halfSize.x, halfSize.y);
                coverage = clamp(0.5 + inside, 0.0, 1.0) * clamp(0.5 - roundedBox(p, halfSize, cut), 0.0, 1.0);
            }
            vec4 c = texture(texture0, clamp(tc * 0.5 + 0.5, 0.0, 1.0)) * fragColor;
            finalColor = vec4(c.rgb, c.a * coverage);
        }
        """;

    /// <summary>Compiles the shader; null when the driver refuses it (the caller then draws plain quads).</summary>
    public static Shader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return shader;
    }
}
