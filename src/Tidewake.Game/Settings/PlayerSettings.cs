using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tidewake.Game.Settings;

/// <summary>
/// The player's choices for this machine (the music and effects volumes, the steering and pause keys,
/// whether the ghost of a course's best run sails beside the boat, the anti-aliasing), kept beside the window's settings, apart from the saved progress. The sound switch is not here: it
/// lasts one launch.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";

    /// <summary>The music's volume, 0..1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The volume of everything but the music, 0..1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    public KeyBindings Keys { get; } = new();

    /// <summary>The ghost of each course's best run sails in its races.</summary>
    public bool ShowGhosts { get; set; } = true;

    /// <summary>
    /// Smooth edges (the window's multisampling), from the next launch on; null until chosen, when the
    /// window opens with it and the first frames choose (see <see cref="AntialiasingDefault"/>).
    /// </summary>
    public bool? Antialiasing { get; set; }

    /// <summary>
    /// The settings at the path, or the first ones when there is no file. A file that cannot be used
    /// (not a file, too large, not JSON, a value out of range or of the wrong kind, a key that cannot
    /// be bound or is bound twice) is logged once and ignored; the next change writes a good one over it.
    /// </summary>
    public static PlayerSettings Load(string? path, Log log)
    {
        var settings = new PlayerSettings();
        if (path == null || !Path.Exists(path)) return settings;
        try
        {
            using var document = JsonFile.ReadSettings(path);
            var root = document.RootElement;
            settings.MusicVolume = Volume(root, "musicVolume");
            settings.EffectsVolume = Volume(root, "effectsVolume");
            if (root.TryGetProperty("keys", out var keys)) ReadKeys(keys, settings.Keys);
            settings.ShowGhosts = Switch(root, GhostsName) ?? true;
            settings.Antialiasing = Switch(root, AntialiasingName);
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            log.Warning($"the settings {path} are not used: {e.Message}; the game starts with the first settings");
            return new PlayerSettings();
        }
    }

    public void Save(string path)
    {
        var json = new StringBuilder();
        json.Append(CultureInfo.InvariantCulture, $"{{\"musicVolume\": {MusicVolume:0.###}, \"effectsVolume\": {EffectsVolume:0.###}, \"keys\": {{");
        foreach (var action in Enum.GetValues<BoundAction>())
            json.Append(CultureInfo.InvariantCulture, $"{(action == 0 ? "" : ", ")}\"{KeyBindings.FileNameOf(action)}\": \"{KeyBindings.NameOf(Keys[action])}\"");
        json.Append(CultureInfo.InvariantCulture, $"}}, \"{GhostsName}\": {(ShowGhosts ? "true" : "false")}");
        if (Antialiasing is bool antialiasing) json.Append(CultureInfo.InvariantCulture, $", \"{AntialiasingName}\": {(antialiasing ? "true" : "false")}");
        json.Append("}\n");
        RegularFile.ReplaceText(path, json.ToString());
    }

    const string GhostsName = "ghosts";
    const string AntialiasingName = "antialiasing";

    /// <summary>
    /// Whether the window opens with anti-aliasing: as chosen, on when nothing is chosen yet or the
    /// file cannot be used. Read before the window opens, quietly: the game's own reading says what is wrong.
    /// </summary>
    public static bool OpensWithAntialiasing(string? path)
    {
        using var quiet = new Log { EchoToStandardError = false };
        return Load(path, quiet).Antialiasing ?? true;
    }

    static bool? Switch(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return null;
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new FormatException($"\"{name}\" must be true or false");
        return value.GetBoolean();
    }

    static float Volume(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return 1f;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float volume) || !(volume >= 0f && volume <= 1f))
            throw new FormatException($"\"{name}\" must be a number from 0 to 1");
        return volume;
    }

    static void ReadKeys(JsonElement keys, KeyBindings into)
    {
        if (keys.ValueKind != JsonValueKind.Object) throw new FormatException("\"keys\" is not a JSON object");
        var chosen = new Dictionary<Key, BoundAction>();
        foreach (var action in Enum.GetValues<BoundAction>())
        {
            string name = KeyBindings.FileNameOf(action);
            if (!keys.TryGetProperty(name, out var value)) continue;
            if (value.ValueKind != JsonValueKind.String || !Enum.TryParse(value.GetString(), ignoreCase: false, out Key key)
                || !KeyBindings.CanBind(key) || key.ToString() != value.GetString())
                throw new FormatException($"\"keys\".\"{name}\" is not a key that can be bound");
            if (!chosen.TryAdd(key, action))
                throw new FormatException($"the key {key} is bound to both \"{KeyBindings.FileNameOf(chosen[key])}\" and \"{name}\"");
            into.Bind(action, key);
        }
    }
}
