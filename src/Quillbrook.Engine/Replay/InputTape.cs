using Quillbrook.Engine.Input;

namespace Quillbrook.Engine.Replay;

/// <summary>
/// The frame times and input of a launch, kept as compact bytes in chunks made up front: the recorder is
/// on in every launch, so a frame must add a few bytes and allocate nothing (a new chunk only after
/// megabytes). An input entry holds just what changed since the one before (the pointer moved: its two
/// coordinates), and is decoded into <see cref="InputSnapshot"/>s only when a replay file is written.
/// </summary>
public sealed class InputTape
{
    public const int ChunkBytes = 256 * 1024;
    /// <summary>Chunks made with the tape: 1 MB, some hours of play.</summary>
    public const int ChunksUpFront = 4;

    private const byte FrameTimeTag = 1, InputTag = 2;
    private const int BitX = 1, BitY = 2, BitHeld = 4, BitHeldValue = 8, BitSize = 16, BitKeys = 32, BitPressed = 64, BitPad = 128,
        BitPadPressed = 256, BitAxes = 512, BitWheel = 1024, BitText = 2048, BitTransitions = 4096;

    private static readonly GamepadAxis[] AllAxes = Enum.GetValues<GamepadAxis>();

    /// <summary>Chunks a tape can hold (1 GB: hundreds of millions of frames).</summary>
    public const int MaxChunks = 4096;

    // A fixed table, never grown: a writer's thread decodes the entries written before it started while the frame adds more.
    private readonly byte[]?[] _chunks = new byte[MaxChunks][];
    private int _chunk, _at;
    private bool _full;
    private long _lastFrame;
    private int _entries;

    // The input of the last entry, which the next one is told against.
    private bool _any;
    private float _x, _y;
    private bool _held;
    private int _w, _h;
    private ulong _keys;
    private uint _pad;
    private readonly float[] _axes = new float[AllAxes.Length];

    public InputTape()
    {
        for (int i = 0; i < ChunksUpFront; i++) _chunks[i] = new byte[ChunkBytes];
    }

    /// <summary>Bytes written so far.</summary>
    public long Length => (long)_chunk * ChunkBytes + _at;

    /// <summary>Frame-time and input entries written so far.</summary>
    public int Entries => _entries;

    /// <summary>From <paramref name="frame"/> on, frames last <paramref name="seconds"/>.</summary>
    public void AddFrameTime(long frame, float seconds)
    {
        if (IsFilling()) return;
        Head(FrameTimeTag, frame);
        WriteFloat(seconds);
    }

    /// <summary>Writes the frame's input when it differs from the last entry's or has one-frame events; false when nothing was written.</summary>
    public bool AddInput(long frame, InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        int mask = 0;
        var p = state.PointerPosition;
        if (!_any || p.X != _x) mask |= BitX;
        if (!_any || p.Y != _y) mask |= BitY;
        if (!_any || state.PointerHeld != _held) mask |= BitHeld | (state.PointerHeld ? BitHeldValue : 0);
        if (!_any || state.ScreenWidth != _w || state.ScreenHeight != _h) mask |= BitSize;
        ulong keys = InputSnapshot.KeyBits(state, pressed: false), pressed = InputSnapshot.KeyBits(state, pressed: true);
        uint pad = InputSnapshot.PadBits(state, pressed: false), padPressed = InputSnapshot.PadBits(state, pressed: true);
        if (keys != _keys) mask |= BitKeys;
        if (pressed != 0) mask |= BitPressed;
        if (pad != _pad) mask |= BitPad;
        if (padPressed != 0) mask |= BitPadPressed;
        for (int i = 0; i < AllAxes.Length; i++)
            if (state.GamepadAxisValue(AllAxes[i]) != _axes[i]) mask |= BitAxes;
        if (state.Wheel != 0) mask |= BitWheel;
        if (state.TypedText.Length > 0) mask |= BitText;
        if (state.PointerTransitions.Count > 0) mask |= BitTransitions;
        if (mask == 0 || IsFilling()) return false;

        Head(InputTag, frame);
        WriteVar((ulong)mask);
        if ((mask & BitX) != 0) WriteFloat(_x = p.X);
        if ((mask & BitY) != 0) WriteFloat(_y = p.Y);
        _held = state.PointerHeld;
        if ((mask & BitSize) != 0) { WriteVar((ulong)(_w = state.ScreenWidth)); WriteVar((ulong)(_h = state.ScreenHeight)); }
        if ((mask & BitKeys) != 0) WriteVar(_keys = keys);
        if ((mask & BitPressed) != 0) WriteVar(pressed);
        if ((mask & BitPad) != 0) WriteVar(_pad = pad);
        if ((mask & BitPadPressed) != 0) WriteVar(padPressed);
        if ((mask & BitAxes) != 0)
        {
            for (int i = 0; i < AllAxes.Length; i++) WriteFloat(_axes[i] = state.GamepadAxisValue(AllAxes[i]));
        }
        if ((mask & BitWheel) != 0) WriteFloat(state.Wheel);
        if ((mask & BitText) != 0)
        {
            var text = state.TypedText;
            WriteVar((ulong)text.Length);
            for (int i = 0; i < text.Length; i++) WriteVar(text[i]);
        }
        if ((mask & BitTransitions) != 0)
        {
            var transitions = state.PointerTransitions;
            WriteVar((ulong)transitions.Count);
            for (int i = 0; i < transitions.Count; i++)
            {
                WriteByte(transitions[i].Down ? (byte)1 : (byte)0);
                WriteFloat(transitions[i].Position.X);
                WriteFloat(transitions[i].Position.Y);
            }
        }
        _any = true;
        return true;
    }

    /// <summary>Decodes the entries of frames up to <paramref name="lastFrame"/> into the record's lists (in frame order).</summary>
    public void DecodeInto(ReplayRecord record, long lastFrame) => DecodeInto(record, lastFrame, _entries);

    /// <summary>
    /// Decodes the first <paramref name="entries"/> entries (<see cref="Entries"/> read on the recording thread), up to
    /// <paramref name="lastFrame"/>: another thread may do it while the recording goes on.
    /// </summary>
    public void DecodeInto(ReplayRecord record, long lastFrame, int entries)
    {
        ArgumentNullException.ThrowIfNull(record);
        var reader = new Reader(this);
        long frame = 0;
        float x = 0, y = 0;
        bool held = false;
        int w = 0, h = 0;
        ulong keys = 0;
        uint pad = 0;
        float[] axes = [];
        for (int n = 0; n < entries; n++)
        {
            byte tag = reader.Byte();
            frame += (long)reader.Var();
            if (tag == FrameTimeTag)
            {
                float seconds = reader.Float();
                if (frame <= lastFrame) record.FrameTimes.Add(new FrameTimeEntry(frame, seconds));
                continue;
            }
            int mask = (int)reader.Var();
            if ((mask & BitX) != 0) x = reader.Float();
            if ((mask & BitY) != 0) y = reader.Float();
            if ((mask & BitHeld) != 0) held = (mask & BitHeldValue) != 0;
            if ((mask & BitSize) != 0) { w = (int)reader.Var(); h = (int)reader.Var(); }
            if ((mask & BitKeys) != 0) keys = reader.Var();
            ulong pressed = (mask & BitPressed) != 0 ? reader.Var() : 0;
            if ((mask & BitPad) != 0) pad = (uint)reader.Var();
            uint padPressed = (mask & BitPadPressed) != 0 ? (uint)reader.Var() : 0;
            if ((mask & BitAxes) != 0)
            {
                var read = new float[AllAxes.Length];
                bool any = false;
                for (int i = 0; i < read.Length; i++) any |= (read[i] = reader.Float()) != 0f;
                axes = any ? read : [];
            }
            float wheel = (mask & BitWheel) != 0 ? reader.Float() : 0f;
            string text = "";
            if ((mask & BitText) != 0)
            {
                var chars = new char[(int)reader.Var()];
                for (int i = 0; i < chars.Length; i++) chars[i] = (char)reader.Var();
                text = new string(chars);
            }
            TransitionSnapshot[] transitions = [];
            if ((mask & BitTransitions) != 0)
            {
                transitions = new TransitionSnapshot[(int)reader.Var()];
                for (int i = 0; i < transitions.Length; i++)
                {
                    bool down = reader.Byte() != 0;
                    float tx = reader.Float();
                    transitions[i] = new TransitionSnapshot(down, tx, reader.Float());
                }
            }
            if (frame > lastFrame) continue;
            record.Inputs.Add(new InputEntry(frame, new InputSnapshot
            {
                X = x, Y = y, Held = held, Width = w, Height = h, Wheel = wheel, Text = text, KeysHeld = keys, KeysPressed = pressed,
                PadHeld = pad, PadPressed = padPressed, PadAxes = axes, Transitions = transitions,
            }));
        }
    }

    /// <summary>True once the tape is full: later entries are dropped (a replay of what follows would go out of step, and say so).</summary>
    public bool Full => _full;

    // The last chunk is kept as room for the entry under way: a tape never holds half an entry.
    private bool IsFilling() => _full = _full || _chunk >= MaxChunks - 1;

    private void Head(byte tag, long frame)
    {
        if (frame < _lastFrame) throw new ArgumentOutOfRangeException(nameof(frame), frame, "entries come in frame order");
        WriteByte(tag);
        WriteVar((ulong)(frame - _lastFrame));
        _lastFrame = frame;
        _entries++;
    }

    private void WriteFloat(float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        WriteByte((byte)bits); WriteByte((byte)(bits >> 8)); WriteByte((byte)(bits >> 16)); WriteByte((byte)(bits >> 24));
    }

    private void WriteVar(ulong value)
    {
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        WriteByte((byte)value);
    }

    private void WriteByte(byte value)
    {
        if (_at == ChunkBytes)
        {
            _chunk++;
            _at = 0;
            // Beyond the chunks made up front, one more now and then: hours of play in.
            _chunks[_chunk] ??= new byte[ChunkBytes];
        }
        _chunks[_chunk]![_at++] = value;
    }

    private sealed class Reader(InputTape tape)
    {
        private int _chunk, _at;

        public byte Byte()
        {
            if (_at == ChunkBytes) { _chunk++; _at = 0; }
            return tape._chunks[_chunk]![_at++];
        }

        public ulong Var()
        {
            ulong value = 0;
            for (int shift = 0; ; shift += 7)
            {
                byte b = Byte();
                value |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80) return value;
            }
        }

        public float Float()
        {
            uint bits = Byte() | (uint)Byte() << 8 | (uint)Byte() << 16 | (uint)Byte() << 24;
            return BitConverter.UInt32BitsToSingle(bits);
        }
    }
}
