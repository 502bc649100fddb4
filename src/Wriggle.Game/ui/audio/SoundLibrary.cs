using Wriggle.Engine.Audio;

namespace Wriggle.Game.UI.Audio;

/// <summary>
/// Every sound of the game, made in code. <see cref="Create"/> makes the effects at once;
/// <see cref="OnDemand"/> makes each the first time it is asked for, so a start that plays nothing
/// yet (the splash) spends neither the time nor the memory. The background music takes longer and
/// is made on a worker thread the first time <see cref="MusicAsync"/> or <see cref="backgroundMusic"/>
/// is asked. All clips are mono at <see cref="SampleRate"/> and come out sample for sample the same
/// on every run.
/// </summary>
public sealed class SoundLibrary
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, Func<AudioClip>> Recipes = new()
    {
        [ClipNames.clickEffect] = EffectRecipes.Click,
        [ClipNames.WormEat] = EffectRecipes.WormEat,
        [ClipNames.WormMove] = EffectRecipes.WormMove,
        [ClipNames.WormJump] = EffectRecipes.WormJump,
        [ClipNames.WormFall] = EffectRecipes.WormFall,
        [ClipNames.WormFallEnd] = EffectRecipes.WormFallEnd,
        [ClipNames.WormAngry] = EffectRecipes.WormAngry,
        [ClipNames.WormHitWall] = EffectRecipes.WormHitWall,
        [ClipNames.WormShow] = EffectRecipes.WormShow,
        [ClipNames.WormHurt] = EffectRecipes.WormHurt,
        [ClipNames.gameOver] = EffectRecipes.GameOver,
        [ClipNames.gameWin] = EffectRecipes.GameWin,
        [ClipNames.spin] = EffectRecipes.Spin,
        [ClipNames.getCoin] = EffectRecipes.GetCoin,
        [ClipNames.doneStepTutorial] = EffectRecipes.DoneStepTutorial,
    };

    private readonly Dictionary<string, Lazy<AudioClip>> effects;
    private readonly Lazy<Task<AudioClip>> music = new(() => Task.Run(MakeMusic), LazyThreadSafetyMode.ExecutionAndPublication);

    private SoundLibrary() =>
        effects = ClipNames.Effects.ToDictionary(n => n, n => new Lazy<AudioClip>(() => MakeEffect(n), LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>Makes every effect now, on the calling thread; the music waits until it is first asked for.</summary>
    public static SoundLibrary Create()
    {
        var library = OnDemand();
        foreach (var clip in library.effects.Values)
            _ = clip.Value;
        return library;
    }

    /// <summary>A library that makes each effect the first time it is asked for (safe from any thread).</summary>
    public static SoundLibrary OnDemand() => new();

    /// <summary>
    /// Makes the music and then every effect not made yet on worker threads once <paramref name="after"/>
    /// is done, so the first screen that plays sounds finds them made and the main thread never waits
    /// for the music. One asked for meanwhile is made at once.
    /// </summary>
    public Task MakeAllAfter(Task after) => Task.Run(async () =>
    {
        await after.ConfigureAwait(false);
        await MusicAsync().ConfigureAwait(false);
        foreach (var clip in effects.Values)
            _ = clip.Value;
    });

    /// <summary>How many effects have been made so far.</summary>
    public int EffectsMade => effects.Values.Count(l => l.IsValueCreated);

    /// <summary>
    /// Makes the library on a worker thread and starts the music right after, so nothing of it
    /// costs the main thread. The work reads and writes no game state.
    /// </summary>
    public static Task<SoundLibrary> CreateAsync() => Task.Run(() =>
    {
        var library = Create();
        _ = library.MusicAsync();
        return library;
    });

    /// <summary>Makes one effect by its name (see <see cref="ClipNames"/>).</summary>
    public static AudioClip MakeEffect(string name) =>
        Recipes.TryGetValue(name, out var recipe) ? recipe() : throw new ArgumentException($"No sound effect is called '{name}'", nameof(name));

    /// <summary>Makes the background music loop on the calling thread. It reads and writes no game state.</summary>
    public static AudioClip MakeMusic() => MusicScore.Render();

    /// <summary>The effects in the order of <see cref="ClipNames.Effects"/>.</summary>
    public IReadOnlyList<AudioClip> Effects => ClipNames.Effects.Select(n => effects[n].Value).ToArray();

    /// <summary>An effect by name, or the music (waiting for it if it is still being made).</summary>
    public AudioClip Get(string name)
    {
        if (name == ClipNames.backgroundMusic)
            return backgroundMusic;
        return effects.TryGetValue(name, out var clip) ? clip.Value : throw new ArgumentException($"No sound is called '{name}'", nameof(name));
    }

    /// <summary>The music, being made on a worker thread from the first call on; the clip loops seamlessly.</summary>
    public Task<AudioClip> MusicAsync() => music.Value;

    /// <summary>True once the music is made, so a caller can start it without waiting.</summary>
    public bool IsMusicReady => music.IsValueCreated && music.Value.IsCompletedSuccessfully;

    public AudioClip clickEffect => effects[ClipNames.clickEffect].Value;
    public AudioClip WormEat => effects[ClipNames.WormEat].Value;
    public AudioClip WormMove => effects[ClipNames.WormMove].Value;
    public AudioClip WormJump => effects[ClipNames.WormJump].Value;
    public AudioClip WormFall => effects[ClipNames.WormFall].Value;
    public AudioClip WormFallEnd => effects[ClipNames.WormFallEnd].Value;
    public AudioClip WormAngry => effects[ClipNames.WormAngry].Value;
    public AudioClip WormHitWall => effects[ClipNames.WormHitWall].Value;
    public AudioClip WormShow => effects[ClipNames.WormShow].Value;
    public AudioClip WormHurt => effects[ClipNames.WormHurt].Value;
    public AudioClip gameOver => effects[ClipNames.gameOver].Value;
    public AudioClip gameWin => effects[ClipNames.gameWin].Value;
    public AudioClip spin => effects[ClipNames.spin].Value;
    public AudioClip getCoin => effects[ClipNames.getCoin].Value;
    public AudioClip doneStepTutorial => effects[ClipNames.doneStepTutorial].Value;

    /// <summary>The music loop; blocks until it is made (prefer <see cref="MusicAsync"/> on the main thread).</summary>
    public AudioClip backgroundMusic => MusicAsync().GetAwaiter().GetResult();
}
