/*
 * Turns rig JSON into a lookup of clips by name plus an ordered list of skins. Load takes a rig
 * from the static cache or reads its text and passes it to Parse, which checks the top level, has
 * ReadClip check and build each clip, and hands the results to the constructor. Format errors stop
 * the read at the first fault, so no partly read rig is returned or cached. A SkeletonAnimation
 * then asks the finished rig for clips and skins.
 */
using System.Globalization;
using System.Text.Json;
using Gatebreaker.Engine.Content;

namespace Gatebreaker.Engine.Animation;

/// <summary>
/// A skeleton's animations and skins, read from content/rigs/NAME.json:
/// <code>
/// {
///   "name": "knight",
///   "skins": ["lv1", "lv2"],              // optional; the first is the start skin, else "default"
///   "clips": [
///     { "name": "jump", "duration": 0.8,  // seconds, above 0
///       "events": [ { "name": "start", "time": 0.8 } ],          // optional, 0 &lt;= time &lt;= duration
///       "height": [ [0, 0], [0.4, 2.5], [0.8, 0] ] }              // optional [time, height] keys, joined linearly
///   ]
/// }
/// </code>
/// </summary>
public sealed class Rig
{
    /// <summary>
    /// Keyed by the name passed to Load, which can differ from the rig's own Name when the JSON
    /// sets "name".
    /// </summary>
    private static readonly Dictionary<string, Rig> Cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RigClip> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _skins = new();

    public Rig(string name, IEnumerable<RigClip> clips, IEnumerable<string>? skins = null)
    {
        Name = name;
        foreach (var c in clips)
            if (!_clips.TryAdd(c.Name, c)) throw new ArgumentException($"Rig '{name}' has two clips named '{c.Name}'.");
        if (skins is not null) _skins.AddRange(skins);
        // Keeps at least one skin in the list, also when the caller passes an empty one;
        // DefaultSkin indexes entry 0 and relies on this.
        if (_skins.Count == 0) _skins.Add("default");
    }

    public string Name { get; }
    public IReadOnlyList<string> Skins => _skins;
    public string DefaultSkin => _skins[0];
    public IEnumerable<string> ClipNames => _clips.Keys;

    public bool HasClip(string clip) => _clips.ContainsKey(clip);
    public bool HasSkin(string skin) => _skins.Contains(skin);

    public RigClip Clip(string clip)
    {
        // The null test comes first because TryGetValue throws its own exception on a null key;
        // this way null ends in the message below that lists the known clips. Names match
        // case-sensitively.
        if (clip is not null && _clips.TryGetValue(clip, out var c)) return c;
        throw new ArgumentException($"Rig '{Name}' has no clip '{clip}' (it has: {string.Join(", ", _clips.Keys)}).");
    }

    /// <summary>The rig content/rigs/NAME.json, read once and kept.</summary>
    public static Rig Load(string name)
    {
        // Later calls return the same instance, so skeletons loading one name share one Rig.
        if (Cache.TryGetValue(name, out var rig)) return rig;
        var text = Resources.LoadText("rigs/" + name)
            ?? throw new RigFormatException($"rigs/{name}.json: no such rig in the content folder.");
        rig = Parse(name, text);
        // Reached only after a successful parse, so a missing or faulty rig is tried again on the
        // next Load.
        Cache[name] = rig;
        return rig;
    }

    /// <summary>Forgets rigs read so far (content changed under a running test or tool).</summary>
    public static void ClearCache() => Cache.Clear();

    /// <summary>Reads rig text; <paramref name="name"/> names the file in error messages.</summary>
    public static Rig Parse(string name, string json)
    {
        var file = $"rigs/{name}.json";
        JsonDocument doc;
        try
        {
            // Trailing commas and comments are accepted here, though strict JSON forbids both.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new RigFormatException($"{file}: not valid JSON ({e.Message})", e);
        }
        // The document must stay open until the rig is built, since its elements can't be read
        // after disposal. The rig keeps only strings and floats taken from them.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new RigFormatException($"{file}: the top level must be an object.");
            var rigName = name;
            // An optional "name" replaces the requested one as the rig's Name, while error
            // messages keep using the file name. A JSON null is not a string and is rejected.
            if (root.TryGetProperty("name", out var n))
            {
                if (n.ValueKind != JsonValueKind.String) throw new RigFormatException($"{file}: \"name\" must be a text.");
                rigName = n.GetString()!;
            }
            var skins = new List<string>();
            if (root.TryGetProperty("skins", out var s))
            {
                if (s.ValueKind != JsonValueKind.Array) throw new RigFormatException($"{file}: \"skins\" must be a list of texts.");
                var i = 0;
                foreach (var e in s.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString()))
                        throw new RigFormatException($"{file}: skin {i} must be a non-empty text.");
                    skins.Add(e.GetString()!);
                    i++;
                }
            }
            // Unlike "name" and "skins", "clips" is required, but an empty list passes and gives a
            // rig without clips.
            if (!root.TryGetProperty("clips", out var clips) || clips.ValueKind != JsonValueKind.Array)
                throw new RigFormatException($"{file}: \"clips\" must be a list of clips.");
            var list = new List<RigClip>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var index = 0;
            foreach (var c in clips.EnumerateArray())
            {
                RigClip clip;
                try
                {
                    clip = ReadClip(file, index, c);
                }
                catch (FormatException e)
                {
                    // RigFormatException derives from Exception, not FormatException, so the more
                    // exact errors thrown by ReadClip pass this catch unchanged.
                    throw new RigFormatException($"{file}: clip {index} holds a number out of range.", e);
                }
                // Checked before the constructor sees the list, so a duplicate in a file is
                // reported as a RigFormatException naming the file rather than as the
                // constructor's ArgumentException.
                if (!seen.Add(clip.Name)) throw new RigFormatException($"{file}: clip '{clip.Name}' appears twice.");
                list.Add(clip);
                index++;
            }
            return new Rig(rigName, list, skins);
        }
    }

    private static RigClip ReadClip(string file, int index, JsonElement c)
    {
        // Errors name the clip by index until its name is known, then by name: "clip 0" becomes
        // "clip 'jump'".
        var where = $"{file}: clip {index}";
        if (c.ValueKind != JsonValueKind.Object) throw new RigFormatException($"{where} must be an object.");
        if (!c.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(n.GetString()))
            throw new RigFormatException($"{where} needs a \"name\" text.");
        var name = n.GetString()!;
        where = $"{file}: clip '{name}'";
        // The kind test must precede GetSingle, which throws InvalidOperationException on an
        // element that isn't a number. Zero and negative durations fail the comparison.
        if (!c.TryGetProperty("duration", out var d) || d.ValueKind != JsonValueKind.Number || !(d.GetSingle() > 0f))
            throw new RigFormatException($"{where} needs a \"duration\" above 0 (seconds).");
        var duration = d.GetSingle();

        var events = new List<RigEvent>();
        if (c.TryGetProperty("events", out var evs))
        {
            if (evs.ValueKind != JsonValueKind.Array) throw new RigFormatException($"{where}: \"events\" must be a list.");
            var i = 0;
            foreach (var e in evs.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object
                    || !e.TryGetProperty("name", out var en) || en.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(en.GetString()))
                    throw new RigFormatException($"{where}: event {i} needs a \"name\" text.");
                if (!e.TryGetProperty("time", out var et) || et.ValueKind != JsonValueKind.Number)
                    throw new RigFormatException($"{where}: event '{en.GetString()}' needs a \"time\" number.");
                var time = et.GetSingle();
                // Both ends are allowed: in a 0.8 s clip an event at 0.8 passes and fires as the
                // clip reaches its end, while one at 0.9 is refused. The invariant culture keeps a
                // decimal point in the message on every system.
                if (time < 0f || time > duration)
                    throw new RigFormatException(
                        $"{where}: event '{en.GetString()}' at {time.ToString(CultureInfo.InvariantCulture)} s lies outside the clip (0 to {duration.ToString(CultureInfo.InvariantCulture)} s).");
                // Added in file order; the RigClip constructor sorts by time and keeps this order
                // for events at equal times.
                events.Add(new RigEvent(en.GetString()!, time));
                i++;
            }
        }

        // Stays empty when "height" is absent, and HeightAt then returns 0 for the clip.
        var keys = new List<(float, float)>();
        if (c.TryGetProperty("height", out var h))
        {
            if (h.ValueKind != JsonValueKind.Array) throw new RigFormatException($"{where}: \"height\" must be a list of [time, height] keys.");
            var i = 0;
            foreach (var k in h.EnumerateArray())
            {
                // The length test runs before k[0] and k[1] are read, so a short key gives this
                // message instead of an index error.
                if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2
                    || k[0].ValueKind != JsonValueKind.Number || k[1].ValueKind != JsonValueKind.Number)
                    throw new RigFormatException($"{where}: height key {i} must be [time, height].");
                // Keys may come in any order, as RigClip sorts them by time. With [0, 0] and [0.4,
                // 2.5], HeightAt(0.2) is halfway between them and gives 1.25.
                keys.Add((k[0].GetSingle(), k[1].GetSingle()));
                i++;
            }
        }
        return new RigClip(name, duration, events, keys);
    }
}
