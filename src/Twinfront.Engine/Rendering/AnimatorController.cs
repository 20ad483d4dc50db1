/*
 * Holds named animation states and builds them from JSON text. Parse checks the format field and
 * hands the root to ParseBase, which reads complete states, or ParseOverride, which copies a
 * loaded base controller's states and swaps the clips an entry names. Both lean on the small Read
 * helpers, which turn a field of the wrong type into a FormatException carrying the file and field
 * path. Parsing leaves clips with frame paths but no sprites, so ResolveFrames has to run before
 * those clips have frames to show. States sit in a list for order and in a dictionary for lookup,
 * and AddState keeps the two in step.
 */
using System.Globalization;
using System.Text.Json;
using Twinfront.Engine.Assets;

namespace Twinfront.Engine.Rendering;

/// <summary>
/// A set of named animation states, shared by every animator that uses it. Built in code or read from
/// the controller files the art tool writes. A controller file:
/// <code>
/// { "format": "twinfront.animator/1", "name": "Human",
///   "defaultState": "Idle",                      // optional; else the first state
///   "states": [
///     { "name": "Attack1",                       // unique, required
///       "clip": "Punch_Left",                    // optional clip name, else the state's name
///       "length": 0.6,                           // seconds, at least 0 (above 0 when looping); may be left
///                                                // out when frames and frameRate give it
///       "loop": false,                           // optional, default false
///       "speed": 1,                              // optional playback factor of the state
///       "next": "Idle", "fade": 0.1,             // optional: entered when a clip that does not loop ends
///       "frames": ["Assets/.../a.png"], "frameRate": 12,   // optional sprite frames (asset paths)
///       "limb": "LeftHand",                      // optional: the limb that strikes
///       "motion": { "kind": "lunge", "distance": 0.35, "peak": 0.3 },   // optional procedural motion
///       "events": [ { "time": 0.3, "function": "OnAttacking", "arg": "" } ] }   // time within the clip
///   ] }
/// </code>
/// An override file names its base controller and replaces whole states' clips:
/// <code>
/// { "format": "twinfront.animator-override/1", "name": "Human-Ninja",
///   "baseController": "Assets/.../Human.controller",
///   "overrides": [ { "state": "Attack1", "clip": "Throw_Left", "length": 0.7, "limb": "LeftHand",
///                    "motion": { ... }, "events": [ ... ] } ] }
/// </code>
/// In an override entry every field but <c>state</c> is optional: a field left out keeps the base's, and
/// without <c>events</c> the base's events keep their place relative to the new length.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Parse compares the file's format field with these two texts exactly, case included, so
    /// changing either one makes existing files unreadable.
    /// </summary>
    public const string FormatName = "twinfront.animator/1";
    public const string OverrideFormatName = "twinfront.animator-override/1";

    /// <summary>
    /// Order matters here: the first entry is the default state when none was named.
    /// </summary>
    private readonly List<AnimatorState> _states = [];
    /// <summary>
    /// Ordinal comparison makes state names case-sensitive, so "Idle" and "idle" are two states.
    /// </summary>
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means no default was chosen. Any other value must be a key of _byName, because
    /// DefaultState indexes the dictionary without a check.
    /// </summary>
    private string? _defaultName;

    public AnimatorController(string name)
    {
        Name = name;
    }

    /// <summary>The asset path or name it was made from.</summary>
    public string Name { get; }

    /// <summary>The base controller's path for an override, else null.</summary>
    public string? BasePath { get; private set; }

    /// <summary>
    /// This is the live list rather than a copy, so states added later show up in it.
    /// </summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>
    /// The explicit name wins, then the first state added; null is returned only when there are no
    /// states and no name is set.
    /// </summary>
    public AnimatorState? DefaultState => _defaultName != null ? _byName[_defaultName] : _states.Count > 0 ? _states[0] : null;

    /// <summary>
    /// Returns the state passed in, so a caller can add and keep it in one expression.
    /// </summary>
    public AnimatorState AddState(AnimatorState state)
    {
        // TryAdd runs before the list is touched, so a duplicate name throws with both collections
        // unchanged.
        if (!_byName.TryAdd(state.Name, state))
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{state.Name}'.", nameof(state));
        }
        _states.Add(state);
        return state;
    }

    public AnimatorState AddState(string name, AnimationClip clip) => AddState(new AnimatorState(name, clip));

    /// <summary>
    /// The state must already have been added; checking here is what lets DefaultState index
    /// without a test.
    /// </summary>
    public void SetDefaultState(string name)
    {
        if (!_byName.ContainsKey(name))
        {
            throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));
        }
        _defaultName = name;
    }

    /// <summary>
    /// On false the out value is null despite its non-null type, so test the result before using
    /// it.
    /// </summary>
    public bool TryGetState(string name, out AnimatorState state) => _byName.TryGetValue(name, out state!);

    public AnimatorState? GetState(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Gives every clip described with frame paths its sprites.</summary>
    public void ResolveFrames(Func<string, Sprite> load)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            var clip = _states[i].Clip;
            // Clips that already have frames are skipped. This makes a second call harmless and
            // avoids reloading a clip that an override controller shares with its base.
            if (clip.FramePaths.Count > 0 && clip.Frames.Count == 0)
            {
                var frames = new Sprite[clip.FramePaths.Count];
                for (var f = 0; f < frames.Length; f++)
                {
                    // Sprites keep the order of the paths, one for one. If load throws, this clip
                    // stays without frames, while the clips before it keep theirs.
                    frames[f] = load(clip.FramePaths[f]);
                }
                clip.SetFrames(frames, clip.FrameRate);
            }
        }
    }

    /// <summary>
    /// Reads a controller or override text. <paramref name="path"/> names the file in errors;
    /// <paramref name="loadBase"/> returns an override's base controller by its path.
    /// Throws <see cref="FormatException"/> naming the file and the field at fault.
    /// </summary>
    public static AnimatorController Parse(string json, string path, Func<string, AnimatorController?>? loadBase = null)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted, so hand-edited files still parse.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path}: not valid JSON ({e.Message})", e);
        }
        // Elements read from the document are valid only until it is disposed, so the parse
        // methods copy out strings and numbers and keep no JsonElement in the result.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Error(path, "", "the file must hold one JSON object");
            }
            // A missing or null format gives null and gets its own message below; an empty text
            // falls through to the unknown format case.
            var format = ReadString(root, "format", path, "");
            return format switch
            {
                FormatName => ParseBase(root, path),
                OverrideFormatName => ParseOverride(root, path, loadBase),
                null => throw Error(path, "format", $"the file must name its format, \"{FormatName}\" or \"{OverrideFormatName}\""),
                _ => throw Error(path, "format", $"unknown format \"{format}\" (expected \"{FormatName}\" or \"{OverrideFormatName}\")"),
            };
        }
    }

    private static AnimatorController ParseBase(JsonElement root, string path)
    {
        // The path becomes the controller's Name; the file's own "name" field is not read.
        var controller = new AnimatorController(path);
        if (!root.TryGetProperty("states", out var states) || states.ValueKind != JsonValueKind.Array)
        {
            throw Error(path, "states", "a list of states is required");
        }
        var i = 0;
        foreach (var s in states.EnumerateArray())
        {
            // Errors use the bare index until the name is known, then both, as in "states[2]
            // 'Attack1'".
            var where = $"states[{i}]";
            if (s.ValueKind != JsonValueKind.Object)
            {
                throw Error(path, where, "each state must be an object");
            }
            var name = ReadString(s, "name", path, where) ?? "";
            if (name.Length == 0)
            {
                throw Error(path, where + ".name", "a state needs a name");
            }
            // Tested before AddState so that a duplicate is reported as a FormatException with its
            // place in the file, not as AddState's ArgumentException.
            if (controller._byName.ContainsKey(name))
            {
                throw Error(path, where + ".name", $"state '{name}' is listed twice");
            }
            where = $"states[{i}] '{name}'";
            var loop = ReadBool(s, "loop", path, where);
            var frames = ReadStrings(s, "frames", path, where);
            // Zero stands for no rate given, which is accepted only when there are no frames.
            var frameRate = ReadNumber(s, "frameRate", path, where) ?? 0f;
            if (frames.Length > 0 && !(frameRate > 0f))
            {
                throw Error(path, where + ".frameRate", "a positive frame rate is needed with frames");
            }
            // An explicit length wins. Otherwise it is the frame count over the rate, so 6 frames
            // at 12 per second give 0.5 s. With neither, the state is rejected.
            var length = ReadNumber(s, "length", path, where) ?? (frames.Length > 0 ? frames.Length / frameRate : throw Error(path, where + ".length", "a length in seconds is required"));
            CheckLength(length, loop, path, where + ".length");
            var clip = new AnimationClip(name, length, loop)
            {
                FramePaths = frames,
                ClipName = ReadString(s, "clip", path, where) ?? name,
                Limb = ReadString(s, "limb", path, where) ?? "",
                Motion = ReadMotion(s, path, where),
            };
            // No sprites yet, only the rate, which ResolveFrames later reads back from the clip
            // when it sets the loaded frames.
            clip.SetFrames([], frameRate);
            // Must follow the clip's creation, since each event time is checked against the clip's
            // length.
            ReadEvents(s, clip, path, where);
            var speed = ReadNumber(s, "speed", path, where) ?? 1f;
            // Zero is allowed. The negated comparison would also reject NaN, which "speed < 0"
            // would let through.
            if (!(speed >= 0f))
            {
                throw Error(path, where + ".speed", "speed must be at least 0");
            }
            var fade = ReadNumber(s, "fade", path, where) ?? 0f;
            if (!(fade >= 0f))
            {
                throw Error(path, where + ".fade", "fade must be at least 0");
            }
            controller.AddState(new AnimatorState(name, clip, speed, ReadString(s, "next", path, where), fade));
            i++;
        }
        // Checked once all states are read, so a state may name one that comes later in the file,
        // or itself.
        for (var k = 0; k < controller._states.Count; k++)
        {
            var next = controller._states[k].Next;
            if (next != null && !controller._byName.ContainsKey(next))
            {
                throw Error(path, $"states[{k}] '{controller._states[k].Name}'.next", $"no state '{next}'");
            }
        }
        // Also read after the states, because the name has to be found among them. Left out, the
        // field stays null and the first state serves as default.
        var def = ReadString(root, "defaultState", path, "");
        if (def != null)
        {
            if (!controller._byName.ContainsKey(def))
            {
                throw Error(path, "defaultState", $"no state '{def}'");
            }
            controller._defaultName = def;
        }
        return controller;
    }

    private static AnimatorController ParseOverride(JsonElement root, string path, Func<string, AnimatorController?>? loadBase)
    {
        var basePath = ReadString(root, "baseController", path, "");
        if (string.IsNullOrEmpty(basePath))
        {
            throw Error(path, "baseController", "the base controller's path is required");
        }
        // A missing loader and a loader that returns null end in the same error; an exception
        // thrown by the loader passes through unchanged.
        var baseController = loadBase?.Invoke(basePath) ?? throw Error(path, "baseController", $"base controller '{basePath}' could not be loaded");
        // The default name is copied before any state exists here. It becomes valid once the loop
        // at the end has added every base state under its old name.
        var controller = new AnimatorController(path) { BasePath = basePath, _defaultName = baseController._defaultName };
        // Holds the new clips by state name until all entries are read, so the final loop can add
        // states in the base's order, not the order of the overrides.
        var replaced = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        // Without overrides, or with null, the result simply carries all of the base's states.
        if (root.TryGetProperty("overrides", out var overrides) && overrides.ValueKind != JsonValueKind.Null)
        {
            if (overrides.ValueKind != JsonValueKind.Array)
            {
                throw Error(path, "overrides", "must be a list of state overrides");
            }
            var i = 0;
            foreach (var o in overrides.EnumerateArray())
            {
                var where = $"overrides[{i}]";
                if (o.ValueKind != JsonValueKind.Object)
                {
                    throw Error(path, where, "each override must be an object");
                }
                var stateName = ReadString(o, "state", path, where);
                if (string.IsNullOrEmpty(stateName))
                {
                    throw Error(path, where + ".state", "the overridden state's name is required");
                }
                where = $"overrides[{i}] '{stateName}'";
                if (!baseController.TryGetState(stateName, out var state))
                {
                    throw Error(path, where + ".state", $"base controller '{basePath}' has no state '{stateName}'");
                }
                if (replaced.ContainsKey(stateName))
                {
                    throw Error(path, where + ".state", $"state '{stateName}' is overridden twice");
                }
                // An entry can change only clip name, length, limb, motion and events. Looping and
                // frames come from this old clip, and speed, next and fade from the old state.
                var old = state.Clip;
                var length = ReadNumber(o, "length", path, where) ?? old.Length;
                // The base's loop flag decides whether zero is allowed, as an entry cannot change
                // looping.
                CheckLength(length, old.Loop, path, where + ".length");
                AnimationClip clip;
                // Presence alone decides. An empty list removes the base's events, while leaving
                // the field out keeps them.
                if (o.TryGetProperty("events", out _))
                {
                    // Built afresh instead of through WithLength, so that none of the base's
                    // events are carried over before the entry's own are read.
                    clip = new AnimationClip(old.Name, length, old.Loop) { FramePaths = old.FramePaths, ClipName = old.ClipName, Limb = old.Limb, Motion = old.Motion };
                    clip.SetFrames([], old.FrameRate);
                    ReadEvents(o, clip, path, where);
                }
                else
                {
                    clip = old.WithLength(length);
                }
                clip.ClipName = ReadString(o, "clip", path, where) ?? old.ClipName;
                clip.Limb = ReadString(o, "limb", path, where) ?? old.Limb;
                // A given motion replaces the base's as a whole; its numbers are not merged with
                // the old ones.
                clip.Motion = ReadMotion(o, path, where) ?? old.Motion;
                replaced[stateName] = clip;
                i++;
            }
        }
        // Walking the base's list keeps its order, and with it the same first-state default.
        // States not overridden are the same objects in both controllers, so a change to such a
        // clip, including its resolved frames, shows in both.
        for (var k = 0; k < baseController._states.Count; k++)
        {
            var s = baseController._states[k];
            controller.AddState(replaced.TryGetValue(s.Name, out var clip) ? s.WithClip(clip) : s);
        }
        return controller;
    }

    /// <summary>
    /// Null means no motion was given, which ParseOverride takes as "keep the base's".
    /// </summary>
    private static ClipMotion? ReadMotion(JsonElement s, string path, string where)
    {
        if (!s.TryGetProperty("motion", out var m) || m.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        var mw = Join(where, "motion");
        if (m.ValueKind != JsonValueKind.Object)
        {
            throw Error(path, mw, "must be an object with a kind");
        }
        var kind = ReadString(m, "kind", path, mw);
        if (string.IsNullOrEmpty(kind))
        {
            throw Error(path, mw + ".kind", "a motion needs a kind");
        }
        var values = new Dictionary<string, float>(StringComparer.Ordinal);
        // Every property other than kind must be a number, null included among the rejects. Names
        // are not checked against a known set.
        foreach (var p in m.EnumerateObject())
        {
            if (p.Name == "kind")
            {
                continue;
            }
            var v = p.Value.ValueKind == JsonValueKind.Number ? (float)p.Value.GetDouble() : throw Error(path, mw + "." + p.Name, "must be a number");
            // A double too large for a float, such as 1e39, turns into infinity in the cast above
            // and is caught here.
            if (!float.IsFinite(v))
            {
                throw Error(path, mw + "." + p.Name, "must be a finite number");
            }
            values[p.Name] = v;
        }
        return new ClipMotion(kind, values);
    }

    /// <summary>
    /// Adds to the given clip, whose length must already be final. A missing list adds nothing, but
    /// an explicit null is an error, unlike in the Read helpers.
    /// </summary>
    private static void ReadEvents(JsonElement s, AnimationClip clip, string path, string where)
    {
        if (!s.TryGetProperty("events", out var events))
        {
            return;
        }
        if (events.ValueKind != JsonValueKind.Array)
        {
            throw Error(path, where + ".events", "must be a list");
        }
        var i = 0;
        foreach (var e in events.EnumerateArray())
        {
            var ew = $"{where}.events[{i}]";
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Error(path, ew, "each event must be an object");
            }
            var time = ReadNumber(e, "time", path, ew) ?? throw Error(path, ew + ".time", "a time in seconds is required");
            var name = ReadString(e, "function", path, ew);
            if (string.IsNullOrEmpty(name))
            {
                throw Error(path, ew + ".function", "an event needs the name of the function it calls");
            }
            // Both ends count as inside: with a length of 0.6, times 0 and 0.6 pass and 0.7 fails.
            // A clip of length 0 takes events only at 0.
            if (!(time >= 0f && time <= clip.Length))
            {
                // The invariant culture keeps a point as decimal mark in the message, as in the
                // file, whatever the machine's locale.
                throw Error(path, ew + ".time", string.Create(CultureInfo.InvariantCulture, $"{time} s lies outside the clip (0 to {clip.Length} s)"));
            }
            clip.AddEvent(time, name, ReadString(e, "arg", path, ew) ?? "");
            i++;
        }
    }

    private static void CheckLength(float length, bool loop, string path, string where)
    {
        // A clip that does not loop may last 0 seconds, a looping one may not. Infinity is tested
        // separately because it passes the first comparison.
        if (!(length >= 0f) || float.IsInfinity(length) || (loop && length == 0f))
        {
            throw Error(path, where, loop ? "a looping state needs a length above 0 seconds" : "the length must be at least 0 seconds");
        }
    }

    /// <summary>
    /// Null covers both a missing field and a JSON null, while an empty text comes back as is, so
    /// callers that need content test for it. The element must be an object, which callers check
    /// first.
    /// </summary>
    private static string? ReadString(JsonElement o, string key, string path, string where)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Error(path, Join(where, key), "must be a text");
    }

    private static float? ReadNumber(JsonElement o, string key, string path, string where)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        // A number beyond float range becomes infinity here without an error, so a caller that
        // needs a finite value has to test for it, as CheckLength does.
        return v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : throw Error(path, Join(where, key), "must be a number");
    }

    /// <summary>
    /// Strict about type: 0, 1 or "true" as text are errors, and only a missing or null field
    /// counts as false.
    /// </summary>
    private static bool ReadBool(JsonElement o, string key, string path, string where)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return false;
        }
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(path, Join(where, key), "must be true or false"),
        };
    }

    /// <summary>
    /// Missing or null gives an empty array, never null, so callers can test Length directly. A
    /// null inside the list is an error.
    /// </summary>
    private static string[] ReadStrings(JsonElement o, string key, string path, string where)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return [];
        }
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Error(path, Join(where, key), "must be a list of texts");
        }
        var list = new List<string>();
        foreach (var item in v.EnumerateArray())
        {
            list.Add(item.ValueKind == JsonValueKind.String ? item.GetString()! : throw Error(path, Join(where, key), "must be a list of texts"));
        }
        return [.. list];
    }

    /// <summary>
    /// The root object has an empty place, so its fields appear without a leading dot: "format",
    /// but "states[0] 'Idle'.length".
    /// </summary>
    private static string Join(string where, string key) => where.Length == 0 ? key : where + "." + key;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in throw expressions
    /// after ?? or in a switch arm. An empty field drops the middle part of the message.
    /// </summary>
    private static FormatException Error(string path, string field, string message) =>
        new(field.Length == 0 ? $"{path}: {message}" : $"{path}: {field}: {message}");

    public override string ToString() => Name;
}
