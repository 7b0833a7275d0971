using Quillbrook.Engine.Audio;

namespace Quillbrook.Game.Audio;

/// <summary>
/// Every clip the game's content can name, by name. The clips are synthesised once per process, all at
/// once on the thread pool, started at install while the window opens (or read from the data folder's
/// cache of an earlier launch of the same build), and then shared: clips are immutable, so every later
/// scene, host and registration reads the same samples.
/// </summary>
public static class GameClips
{
    /// <summary>Samples per second of the cues.</summary>
    public const int CueSampleRate = 44100;

    /// <summary>Samples per second of the music loops: nothing in them reaches past 11 kHz, and half the rate renders in half the time.</summary>
    public const int TrackSampleRate = 22050;

    private static readonly (string Name, Func<AudioClip> Render)[] Recipes =
    [
        ("ui_click", static () => SoundRecipes.UiClick(CueSampleRate)),
        ("apple_pop", static () => SoundRecipes.ApplePop(CueSampleRate)),
        ("apple_pop_low", static () => SoundRecipes.ApplePop(-2, "apple_pop_low", CueSampleRate)),
        ("apple_pop_high", static () => SoundRecipes.ApplePop(2, "apple_pop_high", CueSampleRate)),
        ("apple_combo", static () => SoundRecipes.AppleCombo(CueSampleRate)),
        ("cut_slash", static () => SoundRecipes.CutSlash(CueSampleRate)),
        ("cut_crunch", static () => SoundRecipes.CutCrunch(CueSampleRate)),
        ("coin_ding", static () => SoundRecipes.CoinDing(CueSampleRate)),
        ("coins_pack", static () => SoundRecipes.CoinsPack(CueSampleRate)),
        ("coin_heap", static () => SoundRecipes.CoinHeap(CueSampleRate)),
        ("fanfare", static () => SoundRecipes.Fanfare(CueSampleRate)),
        ("death_thud", static () => SoundRecipes.DeathThud(CueSampleRate)),
        ("zone_break", static () => SoundRecipes.ZoneBreak(CueSampleRate)),
        ("zone_break_big", static () => SoundRecipes.BigZoneBreak(CueSampleRate)),
        ("zone_fall", static () => SoundRecipes.ZoneFall(CueSampleRate)),
        ("zone_slide", static () => SoundRecipes.ZoneSlide(CueSampleRate)),
        ("stone_rumble", static () => SoundRecipes.StoneRumble(CueSampleRate)),
        ("speed_whoosh", static () => SoundRecipes.SpeedWhoosh(CueSampleRate)),
        ("game_start", static () => SoundRecipes.GameStart(CueSampleRate)),
        ("fireworks", static () => SoundRecipes.Fireworks(CueSampleRate)),
        ("shop_open", static () => SoundRecipes.ShopOpen(CueSampleRate)),
        ("shop_tick", static () => SoundRecipes.ShopTick(CueSampleRate)),
        ("button_press", static () => SoundRecipes.ButtonPress(CueSampleRate)),
        ("skin_unlocked", static () => SoundRecipes.SkinUnlocked(CueSampleRate)),
        ("music_calm", static () => Mastered(MusicRecipes.Calm(TrackSampleRate))),
        ("music_tundra", static () => Mastered(MusicRecipes.Tundra(TrackSampleRate))),
        ("music_desert", static () => Mastered(MusicRecipes.Desert(TrackSampleRate))),
        ("music_volcano", static () => Mastered(MusicRecipes.Volcano(TrackSampleRate))),
    ];

    private static readonly Lazy<Dictionary<string, AudioClip>> Rendered = new(LoadOrRender);
    private static string? _cacheFolder;

    /// <summary>The names of every clip, in the library's order.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _) in Recipes) yield return name;
        }
    }

    /// <summary>Whether a clip of that name exists (checked without rendering anything).</summary>
    public static bool Has(string name)
    {
        foreach (var (known, _) in Recipes)
            if (known == name) return true;
        return false;
    }

    /// <summary>
    /// Starts rendering the library on the thread pool and returns at once, so the window opens and the
    /// content loads meanwhile; the first <see cref="Get"/> waits for what is not done yet. With a data
    /// folder, the clips a launch before rendered are read from its cache instead, and fresh ones are
    /// written there.
    /// </summary>
    public static void StartRendering(string? cacheFolder)
    {
        if (Rendered.IsValueCreated) return;
        _cacheFolder ??= cacheFolder;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = Rendered.Value, null);
    }

    /// <summary>The clip of that name, rendering the whole library on the first call; null for an unknown name.</summary>
    public static AudioClip? Get(string name) => Rendered.Value.GetValueOrDefault(name);

    /// <summary>Loudness (root mean square) every music loop is brought to: one level for every world, under the cues.</summary>
    public const float MusicLoudness = 0.08f;

    // The loops differ in how much plays at once; each is scaled to the same loudness, its peak kept under the ceiling.
    private static AudioClip Mastered(AudioClip clip)
    {
        var samples = clip.Samples.ToArray();
        double sum = 0;
        float peak = 0;
        foreach (float x in samples)
        {
            sum += x * x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        float rms = (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
        if (rms <= 0) return clip;
        float gain = MathF.Min(MusicLoudness / rms, Engine.Audio.Synth.ClipBuilder.Ceiling / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return new AudioClip(clip.Name, clip.SampleRate, samples);
    }

    private static Dictionary<string, AudioClip> LoadOrRender()
    {
        string? cache = _cacheFolder is { } folder ? Path.Combine(folder, ClipCache.FileName) : null;
        var names = new string[Recipes.Length];
        for (int i = 0; i < names.Length; i++) names[i] = Recipes[i].Name;
        var clips = cache is null ? null : ClipCache.TryRead(cache, ClipCache.BuildId, names);
        if (clips is null)
        {
            clips = RenderAll();
            // Written beside the launch, not in its way: the first Get does not wait for the disk.
            if (cache is not null) ThreadPool.UnsafeQueueUserWorkItem(static c => ClipCache.TryWrite(c.Path, ClipCache.BuildId, c.Clips), (Path: cache, Clips: clips), preferLocal: false);
        }
        var byName = new Dictionary<string, AudioClip>(clips.Length, StringComparer.Ordinal);
        for (int i = 0; i < clips.Length; i++) byName.Add(names[i], clips[i]);
        return byName;
    }

    private static AudioClip[] RenderAll()
    {
        var clips = new AudioClip[Recipes.Length];
        // The longest (the music loops, last in the table) start first, so the pool's threads finish together.
        // A few threads, not every core: the launch goes on beside them (the window, the content).
        Parallel.For(0, Recipes.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            int index = Recipes.Length - 1 - i;
            clips[index] = Recipes[index].Render();
        });
        return clips;
    }
}
