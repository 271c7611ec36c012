using Lanebow.Platform.Audio;

namespace Lanebow.Game.Content.Audio;

/// <summary>
/// The game's sound effects, synthesised: one short recipe per event. Clips come from the
/// process-wide <see cref="ClipCache"/>, so a second host (a restart, the next test) plays the
/// clips the first one rendered. Sounds built on a musical pitch sit in D major, the key of the
/// music, so a chime over a battle track never clashes with it.
/// </summary>
public static class GameSounds
{
    // D major, from D5: the chimes, coins and fanfares.
    private const float D5 = 587.33f;
    private const float E5 = 659.26f;
    private const float Fs5 = 739.99f;
    private const float A5 = 880f;
    private const float B5 = 987.77f;
    private const float Cs6 = 1108.73f;
    private const float D6 = 1174.66f;
    private const float E6 = 1318.51f;
    private const float Fs6 = 1479.98f;
    private const float A6 = 1760f;
    private const float D7 = 2349.32f;

    private static readonly GameSound[] all = Enum.GetValues<GameSound>();

    // A second, lock-free memo in front of the cache: Get is then only an array read, with no
    // recipe built and no fingerprint hashed. Both hold the same clips, so a race costs nothing.
    private static readonly AudioClip?[] clips = new AudioClip?[all.Length];

    /// <summary>Forgets the clips handed out, so the next look-up asks <see cref="ClipCache"/> again (after it was cleared).</summary>
    internal static void Forget() => Array.Clear(clips);

    /// <summary>Every sound, in enumeration order.</summary>
    public static IReadOnlyList<GameSound> All => all;

    /// <summary>The clip of <paramref name="sound"/>; its samples are rendered on first need (or by <see cref="RenderInBackground"/>).</summary>
    public static AudioClip Get(GameSound sound)
    {
        int index = (int)sound;
        if ((uint)index >= (uint)clips.Length) throw new ArgumentOutOfRangeException(nameof(sound), sound, null);
        return clips[index] ??= ClipCache.GetOrDefer(Recipe(sound));
    }

    /// <summary>Renders every sound that is not yet rendered and returns when all are.</summary>
    public static void RenderAll()
    {
        for (int i = 0; i < all.Length; i++) Get(all[i]).EnsureRendered();
    }

    /// <summary>Queues every sound not yet rendered for the background worker and returns at once.</summary>
    public static void RenderInBackground()
    {
        for (int i = 0; i < all.Length; i++) Get(all[i]).RenderInBackground();
    }

    /// <summary>How <paramref name="sound"/> is made; a new recipe on every call.</summary>
    public static SoundRecipe Recipe(GameSound sound) => sound switch
    {
        GameSound.Shoot => Shoot(),
        GameSound.Hit => Hit(),
        GameSound.CriticalHit => CriticalHit(),
        GameSound.Upgrade => Upgrade(),
        GameSound.Gold => Gold(),
        GameSound.GiantWalk => GiantWalk(),
        GameSound.GiantAttackDown => GiantAttackDown(),
        GameSound.SwingSword => SwingSword(),
        GameSound.GiantThrow => GiantThrow(),
        GameSound.DragonRoar => DragonRoar(),
        GameSound.DragonFire => DragonFire(),
        GameSound.DragonDead => DragonDead(),
        GameSound.DragonWing1 => DragonWing(1, 1f),
        GameSound.DragonWing2 => DragonWing(2, 0.92f),
        GameSound.DragonWing3 => DragonWing(3, 1.08f),
        GameSound.PetDogOut => PetDogOut(),
        GameSound.PetDragonOut => PetDragonOut(),
        GameSound.PetUpgrade => PetUpgrade(),
        GameSound.SwordFly => SwordFly(),
        GameSound.SwordReady => SwordReady(),
        GameSound.SwordHit => SwordHit(),
        GameSound.PlayerHurt => PlayerHurt(),
        GameSound.RideSword => RideSword(),
        GameSound.ChooseWeapon => ChooseWeapon(),
        GameSound.ChestAppear => ChestAppear(),
        GameSound.ChestOpen => ChestOpen(),
        GameSound.EngulfIcon => EngulfIcon(),
        GameSound.Engulf => Engulf(),
        GameSound.Refresh => Refresh(),
        GameSound.Failed => Failed(),
        GameSound.PenHover => PenHover(),
        GameSound.PenConfirm => PenConfirm(),
        GameSound.GetMoney => GetMoney(),
        GameSound.Purchase => Purchase(),
        GameSound.Win => Win(),
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, null),
    };

    // A bright string snap, the body's low thwack and the hiss of the arrow leaving.
    private static SoundRecipe Shoot() => new("shoot",
        new SoundLayer { Wave = WaveShape.Pluck, Frequency = 233f, PluckDecay = 0.28f, PluckBrightness = 1f, Duration = 0.3f, Envelope = new Envelope(0.0005f, 0f, 1f, 0.12f) },
        new SoundLayer { Wave = WaveShape.Pluck, Frequency = 466f, PluckDecay = 0.15f, PluckBrightness = 1f, Duration = 0.18f, Volume = 0.5f, Envelope = new Envelope(0.0005f, 0f, 1f, 0.08f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 190f, EndFrequency = 85f, SlideTime = 0.05f, Duration = 0.07f, Volume = 0.45f, Envelope = Envelope.Percussive(0.06f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Delay = 0.01f, Duration = 0.16f, Volume = 0.45f, Envelope = new Envelope(0.01f, 0.12f, 0f, 0.03f), Filter = FilterMode.BandPass, Cutoff = 5000f, CutoffEnd = 2200f, Resonance = 1.3f })
    {
        Peak = 0.85f,
    };

    // A resonant wooden body struck: a ringing band of noise over two short tones.
    private static SoundRecipe Hit() => new("hit",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.08f, Envelope = Envelope.Percussive(0.06f), Filter = FilterMode.BandPass, Cutoff = 820f, Resonance = 7f },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 460f, EndFrequency = 390f, Duration = 0.09f, Volume = 0.7f, Envelope = Envelope.Percussive(0.07f) },
        new SoundLayer { Wave = WaveShape.Triangle, Frequency = 190f, EndFrequency = 160f, Duration = 0.06f, Volume = 0.45f, Envelope = Envelope.Percussive(0.045f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.012f, Volume = 0.3f, Envelope = Envelope.Percussive(0.008f), Filter = FilterMode.HighPass, Cutoff = 2500f })
    {
        Peak = 0.8f,
    };

    // The knock pitched up with a splintering crack on top.
    private static SoundRecipe CriticalHit() => new("critical hit",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 7000f, EndFrequency = 2500f, Duration = 0.12f, Envelope = Envelope.Percussive(0.09f, 0.0003f), Filter = FilterMode.HighPass, Cutoff = 1400f, Resonance = 1.2f },
        new SoundLayer { Wave = WaveShape.Square, Frequency = 1900f, EndFrequency = 500f, Duration = 0.035f, Volume = 0.35f, Envelope = Envelope.Percussive(0.03f, 0.0003f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.09f, Volume = 0.8f, Envelope = Envelope.Percussive(0.07f), Filter = FilterMode.BandPass, Cutoff = 1250f, Resonance = 6f },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 640f, EndFrequency = 520f, Duration = 0.1f, Volume = 0.5f, Envelope = Envelope.Percussive(0.08f) })
    {
        Peak = 0.9f,
    };

    // Four bell tones up the D major triad, with a shimmer of echo.
    private static SoundRecipe Upgrade() => new("upgrade",
        Bell(0f, D6, 0.5f, 0.7f), Bell(0.06f, Fs6, 0.5f, 0.65f), Bell(0.12f, A6, 0.5f, 0.6f), Bell(0.18f, D7, 0.6f, 0.6f),
        new SoundLayer { Wave = WaveShape.Triangle, Frequency = D5, Duration = 0.5f, Volume = 0.3f, Envelope = new Envelope(0.01f, 0.45f, 0f, 0.05f) })
    {
        Echo = new Echo(0.09f, 0.3f, 0.25f),
        Peak = 0.8f,
    };

    // The classic two-step coin, and a softer second coin a little later.
    private static SoundRecipe Gold() => new("gold",
        Coin(0f, B5, 1f), Coin(0.09f, D6, 0.55f))
    {
        Peak = 0.7f,
    };

    // A heavy foot: a driven low sine that falls, and dull ground noise.
    private static SoundRecipe GiantWalk() => new("giant walk",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 85f, EndFrequency = 38f, SlideTime = 0.12f, Duration = 0.35f, Drive = 1.6f, Envelope = Envelope.Percussive(0.3f, 0.002f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.14f, Volume = 0.5f, Envelope = Envelope.Percussive(0.11f), Filter = FilterMode.LowPass, Cutoff = 350f, Resonance = 1f })
    {
        Peak = 0.9f,
    };

    // The great blade into the ground: a deeper boom, a crunch, then rubble settling.
    private static SoundRecipe GiantAttackDown() => new("giant attack down",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 72f, EndFrequency = 30f, SlideTime = 0.25f, Duration = 0.8f, Drive = 2.5f, Envelope = Envelope.Percussive(0.7f, 0.002f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.45f, Volume = 0.8f, Envelope = Envelope.Percussive(0.4f), Filter = FilterMode.LowPass, Cutoff = 1600f, CutoffEnd = 250f, CutoffTime = 0.3f, Drive = 1.5f },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 900f, Delay = 0.12f, Duration = 0.5f, Volume = 0.25f, Envelope = new Envelope(0.02f, 0.45f, 0f, 0.03f), Filter = FilterMode.BandPass, Cutoff = 700f, Resonance = 1.5f })
    {
        Peak = 0.95f,
    };

    // Air split by a big blade: noise whose band sweeps up, then falls away.
    private static SoundRecipe SwingSword() => new("swing sword",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.3f, Envelope = new Envelope(0.2f, 0f, 1f, 0.1f), Filter = FilterMode.BandPass, Cutoff = 250f, CutoffEnd = 1600f, Resonance = 2f },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Delay = 0.26f, Duration = 0.3f, Envelope = new Envelope(0.005f, 0.2f, 0.2f, 0.1f), Filter = FilterMode.BandPass, Cutoff = 1600f, CutoffEnd = 300f, Resonance = 2f },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 110f, EndFrequency = 70f, Delay = 0.2f, Duration = 0.3f, Volume = 0.35f, Envelope = new Envelope(0.05f, 0.2f, 0f, 0.05f) })
    {
        Peak = 0.8f,
    };

    private static SoundRecipe GiantThrow() => new("giant throw",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.35f, Envelope = new Envelope(0.05f, 0.25f, 0f, 0.05f), Filter = FilterMode.BandPass, Cutoff = 400f, CutoffEnd = 2200f, Resonance = 2.5f },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 130f, EndFrequency = 60f, Duration = 0.2f, Volume = 0.5f, Envelope = Envelope.Percussive(0.18f) })
    {
        Peak = 0.75f,
    };

    // A throat of a rough, wobbling saw, a breathy growl and a sub under both.
    private static SoundRecipe DragonRoar() => new("dragon roar",
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 120f, EndFrequency = 80f, Duration = 1.3f, VibratoDepth = 0.9f, VibratoRate = 7f, Filter = FilterMode.LowPass, Cutoff = 700f, CutoffEnd = 1400f, CutoffTime = 0.4f, Resonance = 2.2f, Drive = 3f, Envelope = new Envelope(0.12f, 0.4f, 0.7f, 0.5f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 700f, Duration = 1.3f, Volume = 0.5f, Filter = FilterMode.LowPass, Cutoff = 1500f, Envelope = new Envelope(0.1f, 0.4f, 0.6f, 0.5f) },
        new SoundLayer { Wave = WaveShape.Square, Frequency = 60f, EndFrequency = 42f, Duration = 1.3f, Volume = 0.4f, Filter = FilterMode.LowPass, Cutoff = 260f, Envelope = new Envelope(0.15f, 0.4f, 0.7f, 0.5f) })
    {
        Peak = 0.85f,
    };

    // A gust of flame: crackling held noise over a driven low rush.
    private static SoundRecipe DragonFire() => new("dragon fire",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 3500f, EndFrequency = 700f, Duration = 0.7f, Filter = FilterMode.LowPass, Cutoff = 5000f, CutoffEnd = 900f, Envelope = new Envelope(0.01f, 0.45f, 0.2f, 0.25f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.7f, Volume = 0.7f, Filter = FilterMode.LowPass, Cutoff = 320f, Drive = 2f, Envelope = new Envelope(0.02f, 0.35f, 0.3f, 0.3f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 90f, EndFrequency = 50f, Duration = 0.25f, Volume = 0.5f, Envelope = Envelope.Percussive(0.22f) })
    {
        Peak = 0.8f,
    };

    // The roar falling far lower as the fire goes out, and the body hitting the ground.
    private static SoundRecipe DragonDead() => new("dragon dead",
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 150f, EndFrequency = 45f, Duration = 1.4f, VibratoDepth = 1.2f, VibratoRate = 6f, Filter = FilterMode.LowPass, Cutoff = 1500f, CutoffEnd = 300f, Resonance = 2f, Drive = 3f, Envelope = new Envelope(0.05f, 0.6f, 0.5f, 0.6f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 2500f, EndFrequency = 500f, Duration = 1.1f, Volume = 0.55f, Filter = FilterMode.LowPass, Cutoff = 3500f, CutoffEnd = 600f, Envelope = new Envelope(0.01f, 0.6f, 0.15f, 0.4f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 70f, EndFrequency = 32f, SlideTime = 0.2f, Delay = 1.05f, Duration = 0.55f, Volume = 0.9f, Drive = 2f, Envelope = Envelope.Percussive(0.5f, 0.002f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Delay = 1.05f, Duration = 0.3f, Volume = 0.5f, Filter = FilterMode.LowPass, Cutoff = 500f, Envelope = Envelope.Percussive(0.25f) })
    {
        Peak = 0.9f,
    };

    // A leathery whump: low band of noise that opens and closes.
    private static SoundRecipe DragonWing(int take, float pitch) => new("dragon wing " + take,
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.28f, Envelope = new Envelope(0.06f, 0.18f, 0f, 0.04f), Filter = FilterMode.BandPass, Cutoff = 180f * pitch, CutoffEnd = 700f * pitch, CutoffTime = 0.08f, Resonance = 1.2f },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 75f * pitch, EndFrequency = 55f * pitch, Duration = 0.22f, Volume = 0.5f, Envelope = new Envelope(0.05f, 0.15f, 0f, 0.03f) })
    {
        Peak = 0.6f,
        Seed = take,
    };

    // Woof-woof: a driven saw through a vowel-like band, falling, twice.
    private static SoundRecipe PetDogOut() => new("pet dog out",
        Woof(0f, 1f), Woof(0.2f, 0.92f))
    {
        Peak = 0.8f,
    };

    // A little dragon: two quick trilled chirps rising, and a puff of flame.
    private static SoundRecipe PetDragonOut() => new("pet dragon out",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 1900f, EndFrequency = 3300f, SlideTime = 0.06f, Duration = 0.09f, VibratoDepth = 1f, VibratoRate = 38f, Envelope = new Envelope(0.003f, 0.06f, 0.3f, 0.02f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 2200f, EndFrequency = 3900f, SlideTime = 0.07f, Delay = 0.11f, Duration = 0.11f, VibratoDepth = 1f, VibratoRate = 38f, Envelope = new Envelope(0.003f, 0.07f, 0.3f, 0.03f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 2500f, EndFrequency = 900f, Delay = 0.2f, Duration = 0.18f, Volume = 0.3f, Filter = FilterMode.LowPass, Cutoff = 3000f, Envelope = Envelope.Percussive(0.15f, 0.01f) })
    {
        Peak = 0.6f,
    };

    // Power rising: a pulse that sweeps up two octaves, capped by a bright triad.
    private static SoundRecipe PetUpgrade() => new("pet upgrade",
        new SoundLayer { Wave = WaveShape.Square, Frequency = 294f, EndFrequency = 1175f, SlideTime = 0.35f, Duration = 0.4f, Volume = 0.5f, Duty = 0.3f, VibratoDepth = 0.4f, VibratoRate = 12f, Filter = FilterMode.LowPass, Cutoff = 3000f, Envelope = new Envelope(0.01f, 0.3f, 0.6f, 0.05f) },
        Bell(0.35f, D6, 0.4f, 0.6f), Bell(0.35f, Fs6, 0.4f, 0.45f), Bell(0.35f, A6, 0.4f, 0.4f))
    {
        Peak = 0.75f,
    };

    // The quiet song of a blade in flight: detuned saws under a low-pass, swelling and fading.
    private static SoundRecipe SwordFly() => new("sword fly",
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 220f, EndFrequency = 260f, Duration = 0.45f, VibratoDepth = 0.15f, VibratoRate = 4f, Filter = FilterMode.LowPass, Cutoff = 700f, Resonance = 2.5f, Envelope = new Envelope(0.12f, 0.1f, 0.8f, 0.2f) },
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 221.5f, EndFrequency = 261.5f, Duration = 0.45f, Filter = FilterMode.LowPass, Cutoff = 700f, Resonance = 2.5f, Envelope = new Envelope(0.12f, 0.1f, 0.8f, 0.2f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.45f, Volume = 0.25f, Filter = FilterMode.BandPass, Cutoff = 900f, CutoffEnd = 2000f, Resonance = 1.5f, Envelope = new Envelope(0.15f, 0.1f, 0.6f, 0.2f) })
    {
        Peak = 0.45f,
    };

    // A soft, ringing hum: the blade settles and is ready.
    private static SoundRecipe SwordReady() => new("sword ready",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = A5, Duration = 0.35f, VibratoDepth = 0.08f, VibratoRate = 6f, Envelope = new Envelope(0.02f, 0.3f, 0f, 0.05f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = A5 * 2.01f, Duration = 0.25f, Volume = 0.3f, Envelope = new Envelope(0.02f, 0.2f, 0f, 0.05f) },
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 220f, Duration = 0.35f, Volume = 0.3f, Filter = FilterMode.LowPass, Cutoff = 500f, Envelope = new Envelope(0.05f, 0.25f, 0f, 0.05f) })
    {
        Peak = 0.4f,
    };

    // Metal on wood: a short clang of inharmonic partials with a knock under it.
    private static SoundRecipe SwordHit() => new("sword hit",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 1530f, Duration = 0.25f, Volume = 0.5f, Envelope = Envelope.Percussive(0.22f, 0.0005f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 2440f, Duration = 0.18f, Volume = 0.35f, Envelope = Envelope.Percussive(0.15f, 0.0005f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 3710f, Duration = 0.1f, Volume = 0.25f, Envelope = Envelope.Percussive(0.08f, 0.0005f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.06f, Volume = 0.6f, Envelope = Envelope.Percussive(0.05f), Filter = FilterMode.BandPass, Cutoff = 900f, Resonance = 5f })
    {
        Peak = 0.6f,
    };

    // An "oof": a buzzy voice through a falling vowel band, over a body thud.
    private static SoundRecipe PlayerHurt() => new("player hurt",
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 280f, EndFrequency = 150f, SlideTime = 0.2f, Duration = 0.26f, Filter = FilterMode.BandPass, Cutoff = 900f, CutoffEnd = 500f, Resonance = 3f, Drive = 1.2f, Envelope = new Envelope(0.008f, 0.15f, 0.3f, 0.08f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 140f, EndFrequency = 60f, Duration = 0.18f, Volume = 0.8f, Envelope = Envelope.Percussive(0.15f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.07f, Volume = 0.5f, Filter = FilterMode.LowPass, Cutoff = 1200f, Envelope = Envelope.Percussive(0.05f) })
    {
        Peak = 0.85f,
    };

    // Lifting off: a rising gust and tone, then a sparkle as the sword takes the hero.
    private static SoundRecipe RideSword() => new("ride sword",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.55f, Envelope = new Envelope(0.2f, 0.2f, 0.4f, 0.15f), Filter = FilterMode.BandPass, Cutoff = 300f, CutoffEnd = 4000f, CutoffTime = 0.45f, Resonance = 1.8f },
        new SoundLayer { Wave = WaveShape.Triangle, Frequency = 294f, EndFrequency = 1175f, SlideTime = 0.45f, Duration = 0.5f, Volume = 0.4f, Envelope = new Envelope(0.1f, 0.3f, 0.5f, 0.1f) },
        Bell(0.42f, A6, 0.35f, 0.4f), Bell(0.48f, D7, 0.35f, 0.35f))
    {
        Peak = 0.75f,
    };

    // A blade drawn: a bright metallic shing, then a warm note to say "taken".
    private static SoundRecipe ChooseWeapon() => new("choose weapon",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.22f, Envelope = new Envelope(0.03f, 0.15f, 0f, 0.04f), Filter = FilterMode.HighPass, Cutoff = 3000f, CutoffEnd = 7000f, Resonance = 1.5f, Volume = 0.5f },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 2093f, Delay = 0.03f, Duration = 0.55f, Volume = 0.45f, VibratoDepth = 0.05f, VibratoRate = 9f, Envelope = Envelope.Percussive(0.5f, 0.002f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 3287f, Delay = 0.03f, Duration = 0.4f, Volume = 0.25f, Envelope = Envelope.Percussive(0.35f, 0.002f) },
        new SoundLayer { Wave = WaveShape.Triangle, Frequency = D5, Delay = 0.08f, Duration = 0.35f, Volume = 0.4f, Envelope = new Envelope(0.01f, 0.3f, 0f, 0.05f) },
        new SoundLayer { Wave = WaveShape.Triangle, Frequency = A5, Delay = 0.08f, Duration = 0.35f, Volume = 0.3f, Envelope = new Envelope(0.01f, 0.3f, 0f, 0.05f) })
    {
        Peak = 0.75f,
    };

    // A pop as the chest lands, and a small glint above it.
    private static SoundRecipe ChestAppear() => new("chest appear",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 220f, EndFrequency = 700f, SlideTime = 0.06f, Duration = 0.1f, Envelope = Envelope.Percussive(0.09f, 0.002f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.05f, Volume = 0.4f, Filter = FilterMode.BandPass, Cutoff = 600f, Resonance = 4f, Envelope = Envelope.Percussive(0.04f) },
        Bell(0.08f, A6, 0.3f, 0.35f), Bell(0.14f, D7, 0.3f, 0.3f))
    {
        Peak = 0.7f,
    };

    // The lid: a wooden knock and a creak, then the treasure's fanfare up the triad.
    private static SoundRecipe ChestOpen() => new("chest open",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.08f, Envelope = Envelope.Percussive(0.06f), Filter = FilterMode.BandPass, Cutoff = 500f, Resonance = 6f },
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 180f, EndFrequency = 260f, Delay = 0.04f, Duration = 0.16f, Volume = 0.25f, VibratoDepth = 0.6f, VibratoRate = 30f, Filter = FilterMode.BandPass, Cutoff = 1100f, Resonance = 4f, Envelope = new Envelope(0.02f, 0.1f, 0.3f, 0.04f) },
        Bell(0.16f, D6, 0.5f, 0.5f), Bell(0.22f, A6, 0.5f, 0.5f), Bell(0.28f, D7, 0.6f, 0.5f), Bell(0.28f, Fs6, 0.6f, 0.35f))
    {
        Echo = new Echo(0.1f, 0.25f, 0.2f),
        Peak = 0.8f,
    };

    // A hungry warble that says "this one can be swallowed".
    private static SoundRecipe EngulfIcon() => new("engulf icon",
        new SoundLayer { Wave = WaveShape.Square, Frequency = 440f, EndFrequency = 660f, SlideTime = 0.05f, Duration = 0.08f, Duty = 0.25f, Volume = 0.5f, Filter = FilterMode.LowPass, Cutoff = 2500f, Envelope = new Envelope(0.003f, 0.05f, 0.4f, 0.02f) },
        new SoundLayer { Wave = WaveShape.Square, Frequency = 660f, EndFrequency = 990f, SlideTime = 0.05f, Delay = 0.09f, Duration = 0.1f, Duty = 0.25f, Volume = 0.5f, Filter = FilterMode.LowPass, Cutoff = 3000f, Envelope = new Envelope(0.003f, 0.07f, 0.3f, 0.03f) })
    {
        Peak = 0.55f,
    };

    // A big gulp: a tone that drops down the throat through a closing filter.
    private static SoundRecipe Engulf() => new("engulf",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 700f, EndFrequency = 120f, SlideTime = 0.25f, Duration = 0.32f, Envelope = new Envelope(0.005f, 0.25f, 0.2f, 0.06f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.3f, Volume = 0.5f, Filter = FilterMode.BandPass, Cutoff = 1800f, CutoffEnd = 250f, Resonance = 4f, Envelope = new Envelope(0.01f, 0.25f, 0f, 0.04f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 90f, EndFrequency = 45f, Delay = 0.22f, Duration = 0.2f, Volume = 0.7f, Envelope = Envelope.Percussive(0.18f) })
    {
        Peak = 0.8f,
    };

    // Cards shuffled: three quick flicks, then a blip up.
    private static SoundRecipe Refresh() => new("refresh",
        Flick(0f), Flick(0.06f), Flick(0.12f),
        new SoundLayer { Wave = WaveShape.Triangle, Frequency = A5, JumpTime = 0.05f, JumpRatio = 4f / 3f, Delay = 0.2f, Duration = 0.16f, Volume = 0.45f, Envelope = new Envelope(0.003f, 0.12f, 0f, 0.03f) })
    {
        Peak = 0.7f,
    };

    // Three falling notes and a last one that sags: the run is over.
    private static SoundRecipe Failed() => new("failed",
        Sad(0f, A5 / 2f, 0.3f, 0f), Sad(0.32f, 415.3f, 0.3f, 0f), Sad(0.64f, 392f, 0.3f, 0f), Sad(0.96f, 370f, 0.62f, 311f))
    {
        Peak = 0.75f,
    };

    // Barely there: a high tick as the pointer passes.
    private static SoundRecipe PenHover() => new("pen hover",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 2600f, EndFrequency = 2000f, Duration = 0.025f, Envelope = new Envelope(0.0005f, 0.02f, 0f, 0.004f) })
    {
        Peak = 0.35f,
    };

    // A click with a small upward step after it.
    private static SoundRecipe PenConfirm() => new("pen confirm",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.01f, Volume = 0.4f, Envelope = new Envelope(0.0003f, 0.008f, 0f, 0.001f), Filter = FilterMode.HighPass, Cutoff = 3500f },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = A5, JumpTime = 0.045f, JumpRatio = 4f / 3f, Duration = 0.12f, Volume = 0.8f, Envelope = new Envelope(0.002f, 0.1f, 0f, 0.02f) })
    {
        Peak = 0.6f,
    };

    // Coins pouring: a cascade of coins at stepping pitches.
    private static SoundRecipe GetMoney() => new("get money",
        Coin(0f, B5, 1f), Coin(0.07f, D6, 0.8f), Coin(0.14f, E6, 0.7f), Coin(0.21f, Fs6, 0.6f), Coin(0.3f, A6, 0.5f))
    {
        Echo = new Echo(0.08f, 0.2f, 0.15f),
        Peak = 0.7f,
    };

    // A till's "ka-ching": a knock and a bright bell.
    private static SoundRecipe Purchase() => new("purchase",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.05f, Envelope = Envelope.Percussive(0.04f), Filter = FilterMode.BandPass, Cutoff = 1500f, Resonance = 4f },
        Coin(0.05f, D6, 0.9f), Bell(0.12f, A6, 0.5f, 0.6f), Bell(0.12f, Cs6 * 2f, 0.4f, 0.2f))
    {
        Peak = 0.7f,
    };

    // A short fanfare: D-F#-A and a held high D over a chord.
    private static SoundRecipe Win() => new("win",
        Brass(0f, D5, 0.14f), Brass(0.15f, Fs5, 0.14f), Brass(0.3f, A5, 0.14f), Brass(0.45f, D6, 0.85f),
        Brass(0.45f, Fs5, 0.85f, 0.45f), Brass(0.45f, A5, 0.85f, 0.45f),
        Bell(0.45f, D7, 0.9f, 0.3f))
    {
        Echo = new Echo(0.12f, 0.25f, 0.2f),
        Peak = 0.8f,
    };

    private static SoundLayer Bell(float delay, float frequency, float duration, float volume) => new()
    {
        Wave = WaveShape.Sine,
        Frequency = frequency,
        Delay = delay,
        Duration = duration,
        Volume = volume,
        Envelope = new Envelope(0.002f, duration * 0.9f, 0f, 0.05f),
        VibratoDepth = 0.04f,
        VibratoRate = 6f,
    };

    private static SoundLayer Coin(float delay, float frequency, float volume) => new()
    {
        Wave = WaveShape.Square,
        Frequency = frequency,
        JumpTime = 0.06f,
        JumpRatio = 4f / 3f,
        Delay = delay,
        Duration = 0.3f,
        Volume = volume,
        Duty = 0.5f,
        Envelope = new Envelope(0.001f, 0.22f, 0.15f, 0.08f),
        Filter = FilterMode.LowPass,
        Cutoff = 5500f,
    };

    private static SoundLayer Woof(float delay, float pitch) => new()
    {
        Wave = WaveShape.Saw,
        Frequency = 520f * pitch,
        EndFrequency = 290f * pitch,
        SlideTime = 0.1f,
        Delay = delay,
        Duration = 0.15f,
        Filter = FilterMode.BandPass,
        Cutoff = 950f * pitch,
        Resonance = 3f,
        Drive = 1.8f,
        Envelope = new Envelope(0.005f, 0.09f, 0.3f, 0.05f),
    };

    private static SoundLayer Flick(float delay) => new()
    {
        Wave = WaveShape.Noise,
        Frequency = 0f,
        Delay = delay,
        Duration = 0.05f,
        Volume = 0.7f,
        Filter = FilterMode.BandPass,
        Cutoff = 2500f,
        CutoffEnd = 5000f,
        Resonance = 2f,
        Envelope = Envelope.Percussive(0.04f, 0.003f),
    };

    // A muted, trombone-like note; a slide target makes it sag at the end.
    private static SoundLayer Sad(float delay, float frequency, float duration, float endFrequency) => new()
    {
        Wave = WaveShape.Saw,
        Frequency = frequency,
        EndFrequency = endFrequency,
        Delay = delay,
        Duration = duration,
        Volume = 0.8f,
        VibratoDepth = endFrequency > 0f ? 0.3f : 0.1f,
        VibratoRate = 5f,
        Filter = FilterMode.LowPass,
        Cutoff = 1100f,
        CutoffEnd = 500f,
        Resonance = 1.3f,
        Envelope = new Envelope(0.03f, 0.1f, 0.7f, 0.12f),
    };

    private static SoundLayer Brass(float delay, float frequency, float duration, float volume = 0.8f) => new()
    {
        Wave = WaveShape.Saw,
        Frequency = frequency,
        Delay = delay,
        Duration = duration,
        Volume = volume,
        VibratoDepth = duration > 0.5f ? 0.15f : 0f,
        VibratoRate = 5.5f,
        Filter = FilterMode.LowPass,
        Cutoff = 900f,
        CutoffEnd = 2600f,
        CutoffTime = 0.06f,
        Resonance = 1.2f,
        Envelope = new Envelope(0.015f, 0.1f, 0.75f, Math.Min(0.3f, duration * 0.4f)),
    };
}
