/*
 * Turns the action bindings into JSON text for the key-value store and back. Saving writes enum
 * member names, so renaming a member of InputAction, KeyCode or GamepadButton makes texts that
 * hold the old name unreadable. Loading parses into a scratch InputBindings that starts from the
 * shipped actions, and copies it to the live one only if the whole text passes; one bad entry
 * discards the rest and restores the shipped inputs. Reading is strict: it accepts a name only in
 * the exact form that writing gives it.
 */
using System.Text.Json;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Platform.Input;

/// <summary>
/// The player's bindings in the store, as one JSON text: per action its two keyboard or mouse inputs and its
/// gamepad buttons. Actions the text does not name keep the shipped inputs, so a later version can add one.
/// </summary>
public static class InputBindingsStore
{
    public const string Key = "inputBindings";
    /// <summary>
    /// A text with another number is refused whole, so raising this sends saved controls back to
    /// the shipped ones unless TryRead learns the older form.
    /// </summary>
    private const int Version = 1;

    /// <summary>
    /// Shared by writing and reading, since property names match by case: the text holds "actions",
    /// and "Actions" would be skipped and leave the list null.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = false,
    };

    /// <summary>Sets <paramref name="bindings"/>' actions from the store; a value that cannot be read leaves the shipped ones, with one warning.</summary>
    public static void Load(InputBindings bindings, IKeyValueStore store, Log log)
    {
        // With nothing stored, the bindings stay as the caller had them; no reset happens here.
        if (!store.HasKey(Key)) return;
        string text = store.GetString(Key, "");
        var read = new InputBindings();
        read.ResetActions();
        if (TryRead(text, read, out string error))
        {
            bindings.CopyActionsFrom(read);
            return;
        }
        bindings.ResetActions();
        log.Warning($"the saved controls cannot be read ({error}); using the default controls", "input");
    }

    public static void Save(InputBindings bindings, IKeyValueStore store) => store.SetString(Key, Write(bindings));

    public static string Write(InputBindings bindings)
    {
        var file = new BindingsFile { Version = Version, Actions = new List<ActionEntry>() };
        foreach (var a in bindings.Actions)
        {
            var pad = new List<string?>();
            foreach (var b in a.Gamepad) pad.Add(b.ToString());
            file.Actions.Add(new ActionEntry
            {
                Action = a.Action.ToString(),
                Keys = [Name(a.Primary), Name(a.Secondary)],
                Gamepad = pad,
            });
        }
        return JsonSerializer.Serialize(file, Json);
    }

    /// <summary>Reads <paramref name="text"/> into <paramref name="into"/>; false with the reason for anything it does not understand.</summary>
    public static bool TryRead(string text, InputBindings into, out string error)
    {
        BindingsFile? file;
        try
        {
            file = JsonSerializer.Deserialize<BindingsFile>(text, Json);
        }
        catch (JsonException e)
        {
            error = $"not valid JSON: {e.Message}";
            return false;
        }
        if (file?.Actions is null)
        {
            error = "no list of actions";
            return false;
        }
        if (file.Version != Version)
        {
            error = $"version {file.Version}, expected {Version}";
            return false;
        }

        var seen = new HashSet<InputAction>();
        foreach (var entry in file.Actions)
        {
            // TryParse alone also takes numbers: "2" may parse, but it differs from the member
            // name that ToString returns, so the comparison refuses it.
            if (entry is null || !Enum.TryParse<InputAction>(entry.Action, out var action) || !Enum.IsDefined(action) || entry.Action != action.ToString())
            {
                error = $"unknown action '{entry?.Action}'";
                return false;
            }
            if (!seen.Add(action))
            {
                error = $"action '{entry.Action}' twice";
                return false;
            }
            if (entry.Keys is not { Count: 2 })
            {
                error = $"action '{entry.Action}' needs two keys (null for none)";
                return false;
            }
            if (!TryTarget(entry.Keys[0], out var primary) || !TryTarget(entry.Keys[1], out var secondary))
            {
                error = $"action '{entry.Action}' has an unknown key";
                return false;
            }
            var pad = new List<GamepadButton>();
            // A missing or null list counts as empty, so the action ends with no gamepad buttons
            // instead of the shipped ones.
            foreach (var name in entry.Gamepad ?? [])
            {
                if (name is null || !Enum.TryParse<GamepadButton>(name, out var b) || !Enum.IsDefined(b) || name != b.ToString())
                {
                    error = $"action '{entry.Action}' has an unknown gamepad button '{name}'";
                    return false;
                }
                pad.Add(b);
            }
            // Entries take effect one by one, so a later bad entry returns false with earlier ones
            // already written; a caller must drop the object on false, as Load does.
            var binding = into[action];
            binding.Primary = primary;
            binding.Secondary = secondary;
            binding.SetGamepad(pad.ToArray());
        }
        error = "";
        return true;
    }

    private static string? Name(InputTarget? t) =>
        t is not { } v ? null : v.MouseButton >= 0 ? $"Mouse{v.MouseButton}" : v.Key.ToString();

    private static bool TryTarget(string? name, out InputTarget? target)
    {
        target = null;
        if (name is null) return true;
        if (name.StartsWith("Mouse", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out int m))
        {
            // "Mouse1" gives m = 1. "Mouse01" also parses to 1 but differs from the rebuilt
            // "Mouse1" and is refused, as is "Mouse3" with three buttons.
            if (m is < 0 or >= InputFrame.MouseButtonCount || name != $"Mouse{m}") return false;
            target = InputTarget.Mouse(m);
            return true;
        }
        if (!Enum.TryParse<KeyCode>(name, out var key) || key == KeyCode.None || !Enum.IsDefined(key) || name != key.ToString()) return false;
        target = InputTarget.Of(key);
        return true;
    }

    private sealed class BindingsFile
    {
        public int Version { get; set; }
        public List<ActionEntry>? Actions { get; set; }
    }

    private sealed class ActionEntry
    {
        public string? Action { get; set; }
        /// <summary>
        /// Primary first, then secondary; null in a place means no input there, while a list of
        /// another length is refused.
        /// </summary>
        public List<string?>? Keys { get; set; }
        public List<string?>? Gamepad { get; set; }
    }
}
