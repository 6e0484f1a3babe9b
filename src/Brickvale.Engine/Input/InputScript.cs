/*
 * Reads, checks, replays and records text scripts of pointer, wheel and key input. Load reads a
 * capped file and hands its text to Parse, which turns each line into one or two events, sorts
 * them by frame and has Validate check them; the public constructor runs the same check on events
 * built in code. InputScriptPlayer then walks the event list with an index that only moves
 * forward, and Apply writes the resulting state into InputState before each step.
 * InputScriptRecorder goes the other way, turning differences between successive Capture calls
 * into events for ToScript. Script y runs down from the top and engine y runs up, so player and
 * recorder both flip it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Brickvale.Engine.Input;

/// <summary>
/// Two script commands have no kind of their own: Parse turns "up x y" into Move then Up, and "key"
/// into KeyDown then KeyUp. A new kind needs a case in Parse, ToText and Apply, and in Validate if
/// it has pairing rules.
/// </summary>
public enum InputEventKind { Down, Move, Up, Wheel, KeyDown, KeyUp, Quit, RightDown, RightUp }

/// <summary>One step of an input script. Positions are window pixels from the top-left corner.</summary>
public readonly record struct InputEvent(long Frame, InputEventKind Kind, Vector2 Position = default, float Wheel = 0,
    Key Key = Key.None, int Line = 0);

/// <summary>A script that cannot be replayed; names the line and the reason.</summary>
public sealed class InputScriptException : FormatException
{
    /// <summary>
    /// Zero when the error belongs to no single line, as when a file cannot be read or an event was
    /// built in code.
    /// </summary>
    public int Line { get; }
    public string Reason { get; }
    public string? SourceName { get; }

    public InputScriptException(int line, string reason, string? source = null)
        : base(line > 0 ? $"{source ?? "input script"}, line {line}: {reason}" : $"{source ?? "input script"}: {reason}")
    {
        Line = line; Reason = reason; SourceName = source;
    }
}

/// <summary>
/// A recorded input script: pointer down, move and up, wheel notches and keys, each at a
/// frame number. docs/input-replay.md describes the text format. Parsing checks the whole
/// script before anything is replayed, so a bad file is refused up front.
/// </summary>
public sealed class InputScript
{
    public const string Magic = "brickvale-input";
    /// <summary>
    /// Parse compares this for equality, so raising it makes scripts with the former number
    /// unreadable unless Parse is changed as well.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// In frame order, with events of one frame in the order they take effect. LastFrame and the
    /// player's forward-only index rely on this.
    /// </summary>
    private readonly List<InputEvent> _events;

    /// <summary>Window size the positions were recorded at; replay scales them to the actual window.</summary>
    public Vector2? ReferenceSize { get; }
    public IReadOnlyList<InputEvent> Events => _events;
    public long LastFrame => _events.Count == 0 ? 0 : _events[^1].Frame;

    /// <summary>
    /// Copies the sequence before checking it, so later changes to the caller's collection cannot
    /// undo the validation. It does not sort: events out of frame order throw InputScriptException.
    /// </summary>
    public InputScript(IEnumerable<InputEvent> events, Vector2? referenceSize = null)
    {
        _events = events.ToList();
        ReferenceSize = referenceSize;
        Validate(_events, null);
    }

    /// <summary>
    /// Takes over the list without copying or checking it, so the caller must have validated it.
    /// The unused bool only sets this overload apart from the public one.
    /// </summary>
    private InputScript(List<InputEvent> events, Vector2? referenceSize, bool _)
    {
        _events = events; ReferenceSize = referenceSize;
    }

    /// <summary>Largest script read; a whole recorded build is a small fraction of it.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>
    /// File errors, oversized files and undecodable bytes all surface as InputScriptException, the
    /// type Parse throws too, so a caller has one exception to handle for a bad script.
    /// </summary>
    public static InputScript Load(string path)
    {
        byte[] bytes;
        try
        {
            // Read at most one byte past the cap: /dev/zero or a huge file must not fill memory.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
            bytes = new byte[MaxBytes + 1];
            // One Read may return fewer bytes than asked, so this repeats until the buffer is full
            // or the stream ends. A count above MaxBytes means the extra byte was filled and the
            // file is too large.
            int n = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (n > MaxBytes)
                throw new InputScriptException(0, $"the file is larger than {MaxBytes >> 20} MB; an input script is a short text file", path);
            // Drops the unread tail, whose zero bytes would otherwise trip the binary check below.
            Array.Resize(ref bytes, n);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(0, $"cannot read the file: {e.Message}", path);
        }
        string text;
        try
        {
            // A zero byte is valid UTF-8 and would decode without complaint, so it is looked for
            // separately and sent down the same path as invalid bytes.
            if (Array.IndexOf(bytes, (byte)0) >= 0) throw new DecoderFallbackException();
            text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new InputScriptException(0, "the file holds binary data, not an input script", path);
        }
        return Parse(text, path);
    }

    /// <summary>Part of the input as an error may echo it: printable and short.</summary>
    private static string Shown(string s)
    {
        // Control characters and the replacement character become '?', so a damaged script cannot
        // break up the error message it is quoted in.
        var clean = new string(s.Select(c => char.IsControl(c) || c == '\uFFFD' ? '?' : c).ToArray());
        return clean.Length <= 40 ? clean : clean[..40] + "…";
    }

    /// <summary>
    /// Maps lower-case names to keys, and Parse lowers its argument before the lookup, so "Escape"
    /// and "escape" both work. None is left out, which makes "none" an unknown key.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyNames = Enum.GetValues<Key>()
        .Where(k => k != Key.None).ToDictionary(k => k.ToString().ToLowerInvariant(), k => k);

    /// <summary>
    /// Must give the same spelling as the KeyNames entries, or ToText would write key names that
    /// Parse refuses.
    /// </summary>
    public static string KeyName(Key k) => k.ToString().ToLowerInvariant();

    /// <summary>
    /// Works line by line and throws at the first error. Rules that span events, such as a release
    /// needing a press, are left to Validate once the events are in final order.
    /// </summary>
    public static InputScript Parse(string text, string? source = null)
    {
        var events = new List<InputEvent>();
        Vector2? size = null;
        bool header = false;
        // The frame written on the latest event line, not the later release that "key" adds. So "5
        // key a" may be followed by another line for frame 5.
        long lastFrame = 0;
        int lastFrameLine = 0;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Counts blank and comment lines too, so the number matches what a text editor shows.
            int ln = i + 1;
            var raw = lines[i];
            int hash = raw.IndexOf('#');
            // A '#' starts a comment anywhere in a line. Trim also removes the '\r' left by
            // Windows line endings, as the split is on '\n' alone.
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            InputScriptException Err(string reason) => new(ln, reason, source);

            // The header is the first line with content, so comments and blank lines may come
            // before it.
            if (!header)
            {
                if (f[0] != Magic) throw Err($"the first line must be \"{Magic} {Version}\", found \"{Shown(line)}\"");
                if (f.Length != 2 || f[1] != Version.ToString(CultureInfo.InvariantCulture))
                    throw Err($"unsupported version \"{string.Join(' ', f.Skip(1))}\"; this game reads version {Version}");
                header = true;
                continue;
            }

            if (f[0] == "size")
            {
                if (size != null) throw Err("\"size\" is given twice");
                if (events.Count > 0) throw Err("\"size\" must come before the first event");
                if (f.Length != 3) throw Err("\"size\" needs a width and a height, for example: size 540 960");
                size = new Vector2(PositiveInt(f[1], "width", Err), PositiveInt(f[2], "height", Err));
                continue;
            }

            // NumberStyles.None accepts digits alone, so "+5", "-5" and "5.0" are refused, as is a
            // number too large for a long.
            if (!long.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
                throw Err($"expected a frame number (1 or more) or \"size\", found \"{Shown(f[0])}\"");
            if (frame < lastFrame)
                throw Err($"frame {frame} comes after frame {lastFrame} (line {lastFrameLine}); frames must not go back");
            lastFrame = frame; lastFrameLine = ln;
            if (f.Length < 2) throw Err($"frame {frame} has no command");
            string cmd = f[1];
            int args = f.Length - 2;
            // Has to run before Pos or KeyArg, which index the fields directly and would run past
            // the array on a line with too few arguments.
            void Args(int n, string usage) { if (args != n) throw Err($"\"{Shown(cmd)}\" takes {usage}"); }
            Vector2 Pos(int at) => new(Number(f[at], "x", Err), Number(f[at + 1], "y", Err));
            Key KeyArg(int at) => KeyNames.TryGetValue(f[at].ToLowerInvariant(), out var k) ? k
                : throw Err($"unknown key \"{Shown(f[at])}\"; keys are {string.Join(", ", KeyNames.Keys)}");

            switch (cmd)
            {
                case "down": Args(2, "x and y"); events.Add(new(frame, InputEventKind.Down, Pos(2), Line: ln)); break;
                case "move": Args(2, "x and y"); events.Add(new(frame, InputEventKind.Move, Pos(2), Line: ln)); break;
                case "rightdown": Args(0, "no arguments"); events.Add(new(frame, InputEventKind.RightDown, Line: ln)); break;
                case "rightup": Args(0, "no arguments"); events.Add(new(frame, InputEventKind.RightUp, Line: ln)); break;
                case "up":
                    // The move goes in first, so the pointer is at the given point when the
                    // release is applied in the same frame.
                    if (args == 2) events.Add(new(frame, InputEventKind.Move, Pos(2), Line: ln));
                    else if (args != 0) throw Err("\"up\" takes no arguments, or x and y");
                    events.Add(new(frame, InputEventKind.Up, Line: ln));
                    break;
                case "wheel":
                {
                    Args(1, "a number of notches (negative scrolls the other way)");
                    float n = Number(f[2], "notches", Err);
                    if (n == 0) throw Err("\"wheel\" needs a non-zero number of notches");
                    events.Add(new(frame, InputEventKind.Wheel, Wheel: n, Line: ln));
                    break;
                }
                case "keydown": Args(1, "a key name"); events.Add(new(frame, InputEventKind.KeyDown, Key: KeyArg(2), Line: ln)); break;
                case "keyup": Args(1, "a key name"); events.Add(new(frame, InputEventKind.KeyUp, Key: KeyArg(2), Line: ln)); break;
                case "key":
                {
                    Args(1, "a key name");
                    var k = KeyArg(2);
                    events.Add(new(frame, InputEventKind.KeyDown, Key: k, Line: ln));
                    // The release waits one frame because Validate refuses a key that goes down
                    // and up in the same frame. "10 key a" becomes keydown at 10 and keyup at 11.
                    events.Add(new(frame + 1, InputEventKind.KeyUp, Key: k, Line: ln));
                    break;
                }
                case "quit": Args(0, "no arguments"); events.Add(new(frame, InputEventKind.Quit, Line: ln)); break;
                default:
                    throw Err($"unknown command \"{Shown(cmd)}\"; commands are down, move, up, wheel, key, keydown, keyup, quit");
            }
        }
        if (!header) throw new InputScriptException(1, $"the script is empty; it must start with \"{Magic} {Version}\"", source);
        // "key" puts its release one frame later; keep the list in frame order for the player (stable).
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToList();
        // Runs on the sorted list, so overlaps caused by "key" are found. "10 key a" then "10
        // keydown a" fails, because the second press now comes before the release at 11.
        Validate(ordered, source);
        return new InputScript(ordered, size, true);
    }

    /// <summary>Checks that presses and releases pair up and that each frame can show every change.</summary>
    private static void Validate(List<InputEvent> events, string? source)
    {
        bool down = false;
        int downLine = 0;
        // Starts at -1, which no event can match because frames start at 1.
        long pointerChangeFrame = -1;
        // Holds the keys now down with the line that pressed each, for the error text.
        // keyChangeFrame keeps its entry after a release, so a new press in that same frame can be
        // refused.
        var keyDown = new Dictionary<Key, int>();
        var keyChangeFrame = new Dictionary<Key, long>();
        long last = 0;
        foreach (var e in events)
        {
            InputScriptException Err(string reason) => new(e.Line, reason, source);
            if (e.Frame < 1) throw Err("frame numbers start at 1");
            if (e.Frame < last) throw Err($"frame {e.Frame} comes after frame {last}; frames must not go back");
            last = e.Frame;
            if (e.Kind is InputEventKind.Down or InputEventKind.Move && (!float.IsFinite(e.Position.X) || !float.IsFinite(e.Position.Y)))
                throw Err("positions must be finite numbers");
            switch (e.Kind)
            {
                case InputEventKind.Down:
                    if (down) throw Err($"the pointer is already down (since line {downLine})");
                    if (pointerChangeFrame == e.Frame) throw Err($"the pointer went up in frame {e.Frame} already; a press needs a frame of its own");
                    down = true; downLine = e.Line; pointerChangeFrame = e.Frame;
                    break;
                case InputEventKind.Up:
                    if (!down) throw Err("\"up\" without a pointer down before it");
                    if (pointerChangeFrame == e.Frame) throw Err($"the pointer went down in frame {e.Frame}; it must stay down for at least one frame");
                    down = false; pointerChangeFrame = e.Frame;
                    break;
                case InputEventKind.KeyDown:
                    if (keyDown.TryGetValue(e.Key, out int l)) throw Err($"key {KeyName(e.Key)} is already down (since line {l})");
                    if (keyChangeFrame.TryGetValue(e.Key, out long kf) && kf == e.Frame) throw Err($"key {KeyName(e.Key)} went up in frame {e.Frame} already");
                    keyDown[e.Key] = e.Line; keyChangeFrame[e.Key] = e.Frame;
                    break;
                case InputEventKind.KeyUp:
                    if (!keyDown.Remove(e.Key)) throw Err($"key {KeyName(e.Key)} goes up without going down before");
                    if (keyChangeFrame.TryGetValue(e.Key, out long kd) && kd == e.Frame) throw Err($"key {KeyName(e.Key)} went down in frame {e.Frame}; it must stay down for at least one frame");
                    keyChangeFrame[e.Key] = e.Frame;
                    break;
            }
        }
    }

    /// <summary>
    /// Accepts 1 to 100000 in plain digits, so "0", "-5" and "540.5" all fail. Excluding zero
    /// matters because Apply divides by the parsed size.
    /// </summary>
    private static int PositiveInt(string s, string what, Func<string, InputScriptException> err) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 && v <= 100_000 ? v
            : throw err($"the {what} must be a whole number of pixels from 1 to 100000, found \"{Shown(s)}\"");

    /// <summary>
    /// Takes a sign and a decimal point but no exponent or thousands separator, so "-3.5" passes
    /// and "1e3" does not. The magnitude may be at most 1,000,000.
    /// </summary>
    private static float Number(string s, string what, Func<string, InputScriptException> err) =>
        float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float v)
        && float.IsFinite(v) && MathF.Abs(v) <= 1e6f ? v
            : throw err($"{what} must be a number such as 12 or -3.5, found \"{Shown(s)}\"");

    /// <summary>The script as text, in the format <see cref="Parse"/> reads.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        sb.Append(Magic).Append(' ').Append(Version).Append('\n');
        if (ReferenceSize is { } s) sb.Append("size ").Append(F(s.X)).Append(' ').Append(F(s.Y)).Append('\n');
        foreach (var e in _events)
        {
            sb.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ');
            sb.Append(e.Kind switch
            {
                InputEventKind.Down => $"down {F(e.Position.X)} {F(e.Position.Y)}",
                InputEventKind.Move => $"move {F(e.Position.X)} {F(e.Position.Y)}",
                InputEventKind.Up => "up",
                InputEventKind.RightDown => "rightdown",
                InputEventKind.RightUp => "rightup",
                InputEventKind.Wheel => $"wheel {F(e.Wheel)}",
                InputEventKind.KeyDown => $"keydown {KeyName(e.Key)}",
                InputEventKind.KeyUp => $"keyup {KeyName(e.Key)}",
                _ => "quit",
            });
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Rounds to at most three decimals and drops trailing zeros: 12 gives "12" and 12.34567 gives
    /// "12.346". The invariant culture keeps the decimal point a '.', as Number expects.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>
/// Plays a script into the engine's input state, frame by frame. While it plays, it owns
/// the whole input state: the pointer, the keys and the wheel come from the script alone.
/// </summary>
public sealed class InputScriptPlayer
{
    private readonly InputScript _script;
    /// <summary>
    /// Index of the first event not yet applied. It never goes back, so a second playback needs a
    /// new player.
    /// </summary>
    private int _next;
    /// <summary>
    /// Kept in engine pixels, already scaled and flipped, and carried over between events. It is
    /// (0, 0), the bottom-left corner, until the first Down or Move.
    /// </summary>
    private Vector2 _pointer;
    private bool _down, _right;
    private readonly HashSet<Key> _keys = new();

    public InputScriptPlayer(InputScript script) { _script = script; }

    /// <summary>
    /// True once the last event has been applied, and from the start for an empty script.
    /// </summary>
    public bool Finished => _next >= _script.Events.Count;
    /// <summary>
    /// Only a flag that stays set; the player goes on applying events, and stopping is up to the
    /// caller.
    /// </summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Applies the events of <paramref name="frame"/> (and any earlier ones not yet applied).
    /// Call it right before the step whose frame number that is; the first step is frame 1.
    /// </summary>
    public void Apply(InputState input, long frame, Vector2 screenSize)
    {
        // Each axis has its own scale. With a 540 by 960 reference on a 1080 by 1920 screen,
        // script point (100, 200) becomes (200, 1920 - 400) = (200, 1520). Without a reference
        // size, positions are used unscaled.
        var scale = _script.ReferenceSize is { } r ? new Vector2(screenSize.X / r.X, screenSize.Y / r.Y) : Vector2.One;
        var events = _script.Events;
        // Events of skipped frames are caught up in one go, and only the final state reaches the
        // input. A press and release caught up together would go unseen, so call this for every
        // frame.
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            var e = events[_next++];
            switch (e.Kind)
            {
                case InputEventKind.Down: _pointer = Convert(e.Position); _down = true; break;
                case InputEventKind.Move: _pointer = Convert(e.Position); break;
                case InputEventKind.Up: _down = false; break;
                case InputEventKind.RightDown: _right = true; break;
                case InputEventKind.RightUp: _right = false; break;
                // Goes straight to the input because notches add up within a frame and
                // InputState.EndFrame clears them; the held states are kept here and written
                // below.
                case InputEventKind.Wheel: input.AddWheel(e.Wheel); break;
                case InputEventKind.KeyDown: _keys.Add(e.Key); break;
                case InputEventKind.KeyUp: _keys.Remove(e.Key); break;
                case InputEventKind.Quit: QuitRequested = true; break;
            }
        }
        // Written on every call, even without new events, so that anything another source put into
        // the input is overwritten.
        input.SetPointer(_pointer, _down);
        // A right (or middle) button held is the second touch, at the pointer, as the window gives it.
        input.SetSecondTouch(_right ? _pointer : null);
        // Keys the script does not hold are set to up, which also releases any pressed from
        // elsewhere.
        foreach (var k in InputKeys.All)
            if (k != Key.None) input.SetKey(k, _keys.Contains(k));

        // Script positions are from the top-left; the engine's pixels are from the bottom-left.
        Vector2 Convert(Vector2 p) => new(p.X * scale.X, screenSize.Y - p.Y * scale.Y);
    }
}

/// <summary>Writes what the input state holds, frame by frame, as a script.</summary>
public sealed class InputScriptRecorder
{
    private readonly List<InputEvent> _events = new();
    private Vector2? _size;
    private Vector2 _pointer;
    private bool _down;
    private readonly HashSet<Key> _keys = new();

    /// <summary>Records the input of <paramref name="frame"/>; call it after the input is set and before the step.</summary>
    public void Capture(long frame, InputState input, Vector2 screenSize)
    {
        // The first capture fixes the reference size for the whole script.
        _size ??= screenSize;
        var m = input.mousePosition;
        // Flips y to count from the top, the reverse of the player's conversion: on a screen 1920
        // high, engine y 1520 is stored as 400.
        var p = new Vector2(m.X, screenSize.Y - m.Y);
        bool down = input.GetMouseButton(0);
        // A press carries its own position, so no Move is added with it. If the pointer moves in
        // the frame of its release, Move is added before Up, and replay releases at the right
        // point.
        if (down && !_down) _events.Add(new(frame, InputEventKind.Down, p));
        else if (p != _pointer) _events.Add(new(frame, InputEventKind.Move, p));
        if (!down && _down) _events.Add(new(frame, InputEventKind.Up));
        _pointer = p; _down = down;
        // The wheel total is cleared by InputState.EndFrame, so a capture made after that would
        // miss the scrolling.
        if (input.mouseScrollDelta != 0) _events.Add(new(frame, InputEventKind.Wheel, Wheel: input.mouseScrollDelta));
        foreach (var k in InputKeys.All)
        {
            if (k == Key.None) continue;
            bool now = input.GetKey(k);
            // Add and Remove return true only when the set changes, so a held key gives one
            // KeyDown at the start and one KeyUp at the end.
            if (now && _keys.Add(k)) _events.Add(new(frame, InputEventKind.KeyDown, Key: k));
            else if (!now && _keys.Remove(k)) _events.Add(new(frame, InputEventKind.KeyUp, Key: k));
        }
    }

    /// <summary>
    /// The frame must not be lower than that of the last captured event, or ToScript throws.
    /// </summary>
    public void Quit(long frame) => _events.Add(new(frame, InputEventKind.Quit));

    /// <summary>
    /// Goes through the public constructor, which copies and validates the events, so recording can
    /// continue without changing the returned script.
    /// </summary>
    public InputScript ToScript() => new(_events, _size);
}

/// <summary>
/// Shared by the player and the recorder. The array includes Key.None, which both of their loops
/// skip.
/// </summary>
internal static class InputKeys
{
    /// <summary>Every key once, looked up a single time rather than every frame.</summary>
    public static readonly Key[] All = Enum.GetValues<Key>();
}
