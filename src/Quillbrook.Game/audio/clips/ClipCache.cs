using System.Runtime.InteropServices;
using Quillbrook.Engine.Audio;

namespace Quillbrook.Game.Audio;

/// <summary>
/// The rendered clips kept in one file of the data folder, so a launch after the first reads them
/// instead of synthesising them again. The file names the build that rendered it (the game's and the
/// engine's module ids): a new build, a changed recipe or a damaged file renders anew and replaces it.
/// Layout: "QBCLIPS1", the build id, the clip count, then per clip its name, sample rate, sample count
/// and raw samples.
/// </summary>
internal static class ClipCache
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "clips.cache";

    private const string Magic = "QBCLIPS1";

    /// <summary>The id of this build of the recipes and the synthesiser.</summary>
    public static Guid BuildId { get; } = Combine(typeof(ClipCache).Assembly.ManifestModule.ModuleVersionId,
        typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId);

    /// <summary>The clips of the file, in the order of <paramref name="names"/>; null when it is missing, of another build or damaged.</summary>
    public static AudioClip[]? TryRead(string path, Guid build, IReadOnlyList<string> names)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            if (reader.ReadString() != Magic || new Guid(reader.ReadBytes(16)) != build || reader.ReadInt32() != names.Count) return null;
            var clips = new AudioClip[names.Count];
            for (int i = 0; i < clips.Length; i++)
            {
                string name = reader.ReadString();
                int rate = reader.ReadInt32();
                int count = reader.ReadInt32();
                if (name != names[i] || rate < 1 || count < 0 || count > reader.BaseStream.Length / sizeof(float)) return null;
                var samples = new float[count];
                if (reader.Read(MemoryMarshal.AsBytes(samples.AsSpan())) != count * sizeof(float)) return null;
                clips[i] = new AudioClip(name, rate, samples);
            }
            return reader.BaseStream.Position == reader.BaseStream.Length ? clips : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Writes the clips through a temporary file, so a half-written cache is never read; false when it could not be written.</summary>
    public static bool TryWrite(string path, Guid build, IReadOnlyList<AudioClip> clips)
    {
        string temporary = path + ".tmp";
        try
        {
            using (var writer = new BinaryWriter(File.Create(temporary)))
            {
                writer.Write(Magic);
                writer.Write(build.ToByteArray());
                writer.Write(clips.Count);
                for (int i = 0; i < clips.Count; i++)
                {
                    writer.Write(clips[i].Name);
                    writer.Write(clips[i].SampleRate);
                    writer.Write(clips[i].SampleCount);
                    writer.Write(MemoryMarshal.AsBytes(clips[i].Samples));
                }
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        // A full disk or a file size limit ("file length too large" is an argument fault) leaves the launch uncached, never stopped.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(temporary); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private static Guid Combine(Guid a, Guid b)
    {
        var bytes = a.ToByteArray();
        var other = b.ToByteArray();
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= (byte)(other[i] * 31 + i);
        return new Guid(bytes);
    }
}
