/*
 * Opens a JSON file and hands out its values through typed getters that check kind and range
 * before returning. Open parses the text and keeps a copy of the root object; the getters then
 * work on any element taken from it. Most of them go through Field, which treats a JSON null like
 * a missing property. The caller passes an entry label that serves only for the message of the
 * ContentException thrown on a bad value.
 */
using System.Text.Json;
using Lootforge.Platform.UI;

namespace Lootforge.Content;

/// <summary>
/// One authored JSON file under data/, read whole. Every complaint about it names the file and the
/// entry, so a content mistake is found from the message alone.
/// </summary>
internal sealed class ContentFile
{
    /// <summary>
    /// The parser refuses comments and trailing commas by default; hand-written files may have
    /// both.
    /// </summary>
    private static readonly JsonDocumentOptions options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public readonly string name;
    public readonly JsonElement root;

    private ContentFile(string name, JsonElement root)
    {
        this.name = name;
        this.root = root;
    }

    /// <summary>
    /// A missing file, broken JSON and a root that is not an object all end as ContentException.
    /// Other read failures, such as denied access, pass through unchanged.
    /// </summary>
    public static ContentFile Open(string directory, string name)
    {
        var path = Path.Combine(directory, "data", name);
        if (!File.Exists(path)) throw new ContentException($"{name}: the file is missing ({path})");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException($"{name}: the file must hold one JSON object");
            // The document is disposed on return and its elements die with it; the clone owns its
            // own memory, so root stays usable.
            return new ContentFile(name, document.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new ContentException($"{name}: not valid JSON ({e.Message})");
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, so the caller writes the throw and the compiler
    /// sees that the path ends there.
    /// </summary>
    public ContentException Error(string problem) => new($"{name}: {problem}");

    public ContentException Error(string entry, string problem) => new($"{name}: {entry}: {problem}");

    /// <summary>
    /// The kind is tested first because TryGetProperty itself throws InvalidOperationException on
    /// anything but an object, and that would lose the file and entry names.
    /// </summary>
    public JsonElement Field(JsonElement obj, string property, string entry)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw Error(entry, "must be a JSON object");
        if (!obj.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null)
            throw Error(entry, $"\"{property}\" is missing");
        return value;
    }

    /// <summary>
    /// Agrees with Field on what counts as present, but answers false where Field throws, even when
    /// the element is not an object.
    /// </summary>
    public bool Has(JsonElement obj, string property) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(property, out var value) &&
        value.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// An empty array is accepted and gives an empty list; callers that need rows must check for
    /// themselves.
    /// </summary>
    public List<JsonElement> List(JsonElement obj, string property, string entry)
    {
        var value = Field(obj, property, entry);
        if (value.ValueKind != JsonValueKind.Array) throw Error(entry, $"\"{property}\" must be a list");
        return value.EnumerateArray().ToList();
    }

    public List<JsonElement> List(string property) => List(root, property, "top level");

    /// <summary>
    /// Blank text is refused, but accepted text is returned untrimmed, so spaces around an id
    /// remain part of it.
    /// </summary>
    public string Text(JsonElement obj, string property, string entry)
    {
        var value = Field(obj, property, entry);
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Error(entry, $"\"{property}\" must be a text that is not empty");
        return value.GetString()!;
    }

    /// <summary>
    /// For an element that is itself the text, such as one id in a plain list.
    /// </summary>
    public string Text(JsonElement value, string entry)
    {
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Error(entry, "must be a text that is not empty");
        return value.GetString()!;
    }

    /// <summary>
    /// Both 1.5 and 3000000000 fail TryGetInt32 and are reported, never rounded or wrapped.
    /// </summary>
    public int Int(JsonElement obj, string property, string entry)
    {
        var value = Field(obj, property, entry);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw Error(entry, $"\"{property}\" must be a whole number that fits 32 bits");
        return number;
    }

    /// <summary>
    /// Checked as a double before narrowing: 1e39 is finite but above the float maximum, and the
    /// cast would turn it into infinity.
    /// </summary>
    public float Number(JsonElement obj, string property, string entry)
    {
        var value = Field(obj, property, entry);
        if (value.ValueKind != JsonValueKind.Number) throw Error(entry, $"\"{property}\" must be a number");
        var number = value.GetDouble();
        if (!double.IsFinite(number) || Math.Abs(number) > float.MaxValue)
            throw Error(entry, $"\"{property}\" is out of range");
        return (float)number;
    }

    /// <summary>
    /// The fallback covers only an absent or null property; a value of the wrong kind, such as
    /// "true" in quotes, still throws.
    /// </summary>
    public bool Flag(JsonElement obj, string property, string entry, bool fallback)
    {
        if (!Has(obj, property)) return fallback;
        var value = obj.GetProperty(property);
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw Error(entry, $"\"{property}\" must be true or false");
        return value.GetBoolean();
    }

    public Colour Colour(JsonElement obj, string property, string entry)
    {
        var text = Text(obj, property, entry);
        // The type is written with its namespace because this method's own name hides it here. The
        // leading # is required separately, whatever the parser accepts.
        if (!Platform.UI.Colour.TryParseHex(text, out var colour) || !text.StartsWith('#'))
            throw Error(entry, $"\"{property}\" must be a colour like \"#RRGGBB\", not \"{text}\"");
        return colour;
    }
}
