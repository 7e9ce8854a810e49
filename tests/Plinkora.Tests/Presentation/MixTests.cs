using PK_Engine.Tests.Engine;
using Xunit;

namespace PK_Engine.Tests.Presentation;

/// <summary>The game's own mixer, music and volumes, measured on the samples the mixer writes.</summary>
public sealed class MixTests : EngineTest, IDisposable
{
    readonly Mixer mixer = new();
    readonly float master = Audio.MasterVolume;

    public MixTests()
    {
        Audio.Backend = mixer;
        Audio.MasterVolume = 1f;
    }

    public void Dispose()
    {
        Audio.Backend = null;
        Audio.MasterVolume = master;
        Audio.MusicVolume = Audio.EffectsVolume = 1f;
    }

    float[] Mix(float seconds)
    {
        var s = new float[(int)(seconds * mixer.SampleRate)];
        mixer.Mix(s);
        return s;
    }

    [Fact]
    public void A_chain_of_bursts_over_music_never_reaches_full_scale_and_a_lone_sound_is_left_alone()
    {
        // One shot alone: the headroom scales it, the limiter does not touch it.
        mixer.Play(SoundBank.Shot, 1f, 1f);
        var (alone, _) = WavFile.Levels(Mix(0.2f));
        Assert.Equal(Synth.Peak * Mixer.Headroom, alone, 2);
        Assert.Equal(1f, mixer.LowestGain);

        // Everything at once, at full volume, over a track: the sum stays under the ceiling.
        mixer.Play(MusicTrack.Clips[0], 1f, 1f, loop: true);
        foreach (var clip in SoundBank.All)
            for (int k = 0; k < 6; k++) mixer.Play(clip, 1f, 1f + k * 0.05f);
        var (peak, rms) = WavFile.Levels(Mix(1.5f));
        Assert.InRange(peak, 0.5f, Mixer.Ceiling + 1e-4f);
        Assert.True(rms > 0.05f, $"rms {rms}");
        Assert.True(mixer.LowestGain < 1f);
    }

    [Fact]
    public void A_clip_sounds_at_most_its_budget_of_voices_and_the_newest_one_is_kept()
    {
        long last = -1;
        for (int i = 0; i < 10; i++) last = mixer.Play(SoundBank.Pop, 1f, 1f);
        Assert.Equal(Mixer.VoicesPerClip, mixer.ActiveVoices);
        Assert.True(mixer.IsPlaying(last));
        mixer.Play(SoundBank.Coin, 1f, 1f);
        Assert.Equal(Mixer.VoicesPerClip + 1, mixer.ActiveVoices);
        // Short clips end; a stale handle reaches nothing.
        Mix(1f);
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.False(mixer.IsPlaying(last));
    }

    [Fact]
    public void Music_loops_on_its_own_volume_and_follows_the_sliders_and_the_mute_while_it_plays()
    {
        var sound = Scene.CreateObject("Sound").AddComponent<SoundManager>(s => s.Music = new[] { MusicTrack.Clips[2] });
        Host.Step();
        sound.PlayRandomMusic();
        var samples = MusicTrack.Clips[2].Samples;
        float SecondAt(float volume) => WavFile.Levels(samples.AsSpan(MusicTrack.Rate, MusicTrack.Rate)).rms * SoundManager.MusicLevel * Mixer.Headroom * volume;
        Assert.Equal(WavFile.Levels(samples.AsSpan(0, MusicTrack.Rate)).rms * SoundManager.MusicLevel * Mixer.Headroom, WavFile.Levels(Mix(1f)).rms, 3);

        Audio.MusicVolume = 0.25f;
        Assert.Equal(SecondAt(0.25f), WavFile.Levels(Mix(1f)).rms, 3);
        // Effects' slider leaves the music alone; the mute silences it, and unmuting brings it back.
        Audio.EffectsVolume = 0f;
        Assert.True(WavFile.Levels(Mix(0.5f)).rms > 0.0005f);
        Audio.MasterVolume = 0f;
        Assert.Equal(0f, WavFile.Levels(Mix(0.5f)).peak);
        Audio.MasterVolume = 1f;
        Assert.True(WavFile.Levels(Mix(0.5f)).rms > 0.0005f);

        // The track runs past its end without a stop.
        Mix(MusicTrack.All[2].Seconds);
        Assert.True(sound.musicSource!.IsPlaying);
    }

    [Fact]
    public void Each_track_is_a_seamless_loop_of_its_length_under_its_peak()
    {
        foreach (var track in MusicTrack.All)
        {
            var s = MusicSynth.Render(track);
            Assert.Equal(track.Seconds, s.Length / (float)MusicTrack.Rate, 1);
            var (peak, rms) = WavFile.Levels(s);
            Assert.Equal(MusicTrack.Peak, peak, 3);
            Assert.InRange(rms, 0.05f, 0.3f);
            // The step across the seam is no bigger than the track's own steps.
            float step = 0;
            for (int i = 1; i < s.Length; i++) step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= step, track.Name);
        }
    }

    [Fact]
    public void A_new_track_is_another_than_the_one_playing()
    {
        var sound = Scene.CreateObject("Sound").AddComponent<SoundManager>(s => s.Music = MusicTrack.Clips);
        Host.Step();
        for (int i = 0; i < 12; i++)
        {
            var before = sound.CurrentMusic;
            sound.PlayRandomMusic();
            Assert.NotSame(before, sound.CurrentMusic);
        }
    }
}
