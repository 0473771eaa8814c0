using System.Text.Json;

namespace Tidewake.Engine.Storage;

/// <summary>
/// The game's own JSON files as it reads them back. Editors on some systems put a byte-order mark
/// before the text, which is not damage; a member named twice is, since the game never writes one
/// and which of the two was meant cannot be told.
/// </summary>
public static class JsonFile
{
    static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];
    static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// The document in the bytes; a <see cref="JsonException"/> when they are not JSON, an
    /// <see cref="InvalidOperationException"/> for text that is not whole UTF-8 or holds half of a UTF-16 pair.
    /// </summary>
    public static JsonDocument Parse(byte[] bytes)
    {
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(ByteOrderMark)) text = text[ByteOrderMark.Length..];
        return JsonDocument.Parse(text, Options);
    }

    /// <summary>
    /// A settings file of the game's own (at most 64 KB, far above any it writes) whose top level
    /// must be an object; the reader's exceptions as <see cref="Parse"/>, a <see cref="FormatException"/> for any other top level.
    /// </summary>
    public static JsonDocument ReadSettings(string path)
    {
        var document = Parse(RegularFile.ReadAllBytes(path, LargestSettingsFile));
        if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
        document.Dispose();
        throw new FormatException("it is not a JSON object");
    }

    const int LargestSettingsFile = 1 << 16;
}
