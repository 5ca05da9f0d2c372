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
        flat out vec3 fragShape;
        flat out vec4 fragEdges;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragShape = vertexPosition.z > 0.0 ? normalize(vertexNormal) * vertexPosition.z : vec3(0.0);
            // A sector's edge directions, once a vertex rather than once a pixel.
            float from = radians(fragShape.x), to = radians(fragShape.x + fragShape.y);
            fragEdges = vec4(cos(from), sin(from), cos(to), sin(to));
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    // Written without branches: a software GL runs both sides of a branch for every pixel block, so
    // each kind picks its values with selects, and there is one texture read for all of them.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 fragShape;
        flat in vec4 fragEdges;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main()
        {
            vec2 tc = fragTexCoord;
            vec2 perPixelX = vec2(dFdx(tc.x), dFdy(tc.x));
            vec2 perPixelY = vec2(dFdx(tc.y), dFdy(tc.y));
            float kind = fragShape.z;
            bool plain = kind < 0.5, box = kind < 1.5;
            vec2 halfSize = vec2(1.0 / max(length(perPixelX), 1e-6), 1.0 / max(length(perPixelY), 1e-6));
            vec2 p = tc * halfSize;
            float shorter = min(halfSize.x, halfSize.y);
            float radius = box ? min(fragShape.x, shorter) : (kind - 2.0) * 2.0 * shorter;
            vec2 q = abs(p) - halfSize + radius;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            float coverage = clamp(0.5 - d, 0.0, 1.0);
            float band = fragShape.y > 0.0 ? clamp(0.5 + d + fragShape.y, 0.0, 1.0) : 1.0;
            // Signed pixel distances into the sector from its two edge lines; a sweep past half a
            // turn is the union of the two half-planes, a smaller one their intersection.
            float intoFrom = dot(p, fragEdges.xy), intoTo = -dot(p, fragEdges.zw);
            float inside = fragShape.y > 180.0 ? max(intoFrom, intoTo) : min(intoFrom, intoTo);
            coverage *= box ? band : clamp(0.5 + inside, 0.0, 1.0);
            coverage = plain ? 1.0 : coverage;
            vec4 c = texture(texture0, plain ? tc : clamp(tc * 0.5 + 0.5, 0.0, 1.0)) * fragColor;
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
