using Lanebow.Game.Content.Run;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Audio;

/// <summary>
/// A fresh game with only what the sound board needs: a hero (movement and combat state) and
/// the run's audio manager from its builder, built as one scene so the manager finds the hero
/// when it wakes. The hero's components wake but are switched off: the board reads only its speed and
/// score, and the tests set those (a running hero would move on and rewrite its score from its
/// position). The first frame has run, so the intro plays.
/// </summary>
internal sealed class SoundBoardFixture : IDisposable
{
    public SoundBoardFixture(float speed = 3f, int score = 0)
    {
        Host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        (Move, Hero, Manager) = Scene.Build(() =>
        {
            var hero = new GameObject("Player") { Tag = "Player" };
            // The hero's child layout, which its components take apart when they wake.
            foreach (string part in new[] { "Model", "Camera rig", "Shot origin", "Health display" }) new GameObject(part, hero.Transform);
            var move = hero.AddComponent<PlayerMove>();
            var combat = hero.AddComponent<PlayerInteraction>();
            move.enabled = false;
            combat.enabled = false;
            move.speed = speed;
            combat.score = score;
            return (move, combat, AudioContent.Build());
        });
        Host.Step();
    }

    public GameHost Host { get; }

    public PlayerMove Move { get; }

    public PlayerInteraction Hero { get; }

    public AudioManager Manager { get; }

    public AudioSource Music => Manager.backgroundMusic!;

    public NullAudioBackend Backend => AudioSystem.NullBackend ?? throw new InvalidOperationException("The tests expect the null backend.");

    /// <summary>Runs frames of real time in steps of 50 ms.</summary>
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds, 0.05f);

    /// <summary>The battle level whose clip the music channel holds; −1 for any other clip.</summary>
    public int PlayingLevel => Array.IndexOf(Manager.battleMusic, Music.Clip);

    /// <summary>How many times a battle track was started on the music channel so far.</summary>
    public int BattleStarts
    {
        get
        {
            int count = 0;
            foreach (PlayRecord play in Backend.Plays)
            {
                if (play.SourceName == Music.GameObject.Name && play.ClipName.StartsWith("battle ", StringComparison.Ordinal)) count++;
            }
            return count;
        }
    }

    /// <summary>Voices of <paramref name="clip"/> that sound now.</summary>
    public int VoicesOf(AudioClip clip)
    {
        VoiceTable voices = Backend.Voices;
        int count = 0;
        for (int slot = 0; slot < voices.SlotCount; slot++)
        {
            if (voices.IsActive(slot) && voices[slot].Clip == clip) count++;
        }
        return count;
    }

    public void Dispose() => Host.Dispose();
}
