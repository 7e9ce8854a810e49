using PK_Engine.Tests.Engine;
using Xunit;

namespace PK_Engine.Tests.Presentation;

/// <summary>
/// Sources and their voices at the audio device's seam. There is no sound device here, so the device
/// is a small stand-in that keeps what each voice was last told.
/// </summary>
public sealed class AudioVoiceTests : EngineTest, IDisposable
{
    sealed class Device : IAudioBackend
    {
        public readonly List<(AudioClip clip, float volume, float pitch, bool playing)> Voices = new();

        public long Play(AudioClip clip, float volume, float pitch)
        {
            Voices.Add((clip, volume, pitch, true));
            return Voices.Count - 1;
        }

        public bool IsPlaying(long voice) => Voices[(int)voice].playing;
        public void SetPitch(long voice, float pitch) => Voices[(int)voice] = Voices[(int)voice] with { pitch = pitch };
        public void SetVolume(long voice, float volume) => Voices[(int)voice] = Voices[(int)voice] with { volume = volume };
        public void Stop(long voice) => Voices[(int)voice] = Voices[(int)voice] with { playing = false };
        /// <summary>The clip came to its end.</summary>
        public void End(int voice) => Stop(voice);
    }

    readonly Device device = new();
    readonly float master = Audio.MasterVolume;

    public AudioVoiceTests()
    {
        Audio.Backend = device;
        Audio.MasterVolume = 1f;
    }

    public void Dispose()
    {
        Audio.Backend = null;
        Audio.MasterVolume = master;
    }

    [Fact]
    public void A_playing_voice_follows_its_sources_pitch_and_volume_until_it_ends_or_is_stopped()
    {
        var source = Scene.CreateObject("Source").AddComponent<AudioSource>(s => s.Clip = SoundBank.Shot);
        Host.Step();
        source.Play();
        source.Pitch = 1.5f;
        source.Volume = 0.5f;
        Assert.Equal((1.5f, 0.5f), (device.Voices[0].pitch, device.Voices[0].volume));

        // A voice that has ended is left alone, whoever plays on that source next.
        device.End(0);
        source.Play();
        source.Pitch = 0.8f;
        Assert.Equal(1.5f, device.Voices[0].pitch);
        Assert.Equal(0.8f, device.Voices[1].pitch);

        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(device.Voices[1].playing);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StopMusic_stops_a_clip_already_playing()
    {
        var player = Scene.CreateObject("Sound").AddComponent<SoundManager>();
        Host.Step();
        player.PlayMusic(SoundBank.Coin);
        Host.Step(3);
        Assert.True(device.Voices[^1].playing);

        player.StopMusic();

        Assert.False(device.Voices[^1].playing);
        Assert.False(player.musicSource!.IsPlaying);
    }
}
