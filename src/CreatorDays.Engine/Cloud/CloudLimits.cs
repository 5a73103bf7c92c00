using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace CreatorDays.Engine.Cloud;

/// <summary>
/// What the cloud service stores, counted the way it counts: the UTF-8 bytes of a write's body and the
/// UTF-16 length of a text. The client, its entry fields and the service all hold to these numbers.
/// </summary>
public static class CloudLimits
{
    /// <summary>The largest body the service reads.</summary>
    public const int MaxBodyBytes = 1024;

    /// <summary>The longest text a value may be (an e-mail address may be no longer).</summary>
    public const int MaxTextLength = 254;

    // Non-ASCII text goes as UTF-8, not as \uXXXX: six bytes a Chinese character would fill the body at 170.
    private static readonly JsonSerializerOptions BodyOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The body a write of <paramref name="value"/> sends.</summary>
    public static string Body(JsonNode? value) => value?.ToJsonString(BodyOptions) ?? "null";

    public static bool FitsText(string text) => text.Length <= MaxTextLength;

    /// <summary>True when the service can store <paramref name="value"/> as far as its size goes.</summary>
    public static bool Fits(JsonNode? value) =>
        Encoding.UTF8.GetByteCount(Body(value)) <= MaxBodyBytes
        && (value is not JsonValue leaf || !leaf.TryGetValue(out string? text) || FitsText(text));
}
