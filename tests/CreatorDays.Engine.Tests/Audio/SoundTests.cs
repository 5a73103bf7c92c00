/*
 * Exercises the sound manager and the music source against a recording backend, which notes what
 * it is asked to play. An effect's group and name become a wav path under audio, and a music track
 * becomes one under audio/music. The tests check those paths and the state kept on the way:
 * muting, volume limits and the current track. One test gives the backend a content folder on
 * disk, where a missing file makes it throw.
 */
using CreatorDays.Engine.Audio;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Tests.Scenes;

namespace CreatorDays.Engine.Tests.Audio;

public class SoundTests
{
    private readonly RecordingSoundBackend _backend = new();

    [Fact]
    public void The_host_plays_a_named_sound_of_a_group_from_its_wav_file()
    {
        var host = TestHosts.Create(_backend);

        host.Sound.Play("ui", "click");
        host.Sound.Play("cut", "combo3");

        Assert.Equal(
            [new PlayedEffect("ui", "click", "audio/ui/click.wav", 1f), new PlayedEffect("cut", "combo3", "audio/cut/combo3.wav", 1f)],
            _backend.Effects);
    }

    // As the desktop's backend does, a backend given the content refuses a sound the content lacks.
    [Theory]
    [InlineData("an effect that is there plays", "click", false, true)]
    [InlineData("a misspelt effect is refused", "clik", false, false)]
    [InlineData("music that is there plays", "click", true, true)]
    [InlineData("misspelt music is refused", "clik", true, false)]
    public void A_backend_given_the_content_refuses_a_sound_it_lacks(string what, string name, bool music, bool plays)
    {
        _ = what;
        var root = Directory.CreateTempSubdirectory("CreatorDays.Sound.");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "audio", "ui"));
            // One byte is enough, since only the file's presence is tested and not its sound data.
            File.WriteAllBytes(Path.Combine(root.FullName, "audio", "ui", "click.wav"), [0]);
            var backend = new RecordingSoundBackend(new ContentLoader(root.FullName));
            // Music goes straight to the backend by path while an effect passes through a
            // SoundManager, so both of the backend's ways in are covered.
            void Play()
            {
                if (music) backend.PlayMusic($"audio/ui/{name}.wav", 1f);
                else new SoundManager(backend).Play("ui", name);
            }
            if (plays) Play();
            else Assert.Throws<FileNotFoundException>(Play);
            // A refused sound must leave no trace: neither an effect nor a music path may be
            // recorded before the exception.
            Assert.Equal(plays ? 1 : 0, backend.Effects.Count + (backend.MusicPath != null ? 1 : 0));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void Muting_silences_what_plays_and_everything_until_unmuted()
    {
        var sound = new SoundManager(_backend);
        sound.Play("ui", "before");

        sound.Mute();
        sound.Play("ui", "muted");
        Assert.True(sound.IsMuted);
        Assert.Equal(1, _backend.StopAllCount);

        sound.Unmute();
        sound.Play("ui", "after");
        sound.StopAll();

        Assert.False(sound.IsMuted);
        // The sound asked for while muted is dropped, not kept back and played on unmuting.
        Assert.Equal(["before", "after"], _backend.Effects.Select(e => e.Name));
        // Muting itself stops what plays, which is the first count; the explicit StopAll is the
        // second.
        Assert.Equal(2, _backend.StopAllCount);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_are_kept_within_0_and_1(float asked, float kept)
    {
        var music = new MusicSource(_backend);
        var sound = new SoundManager(_backend);

        // Both volumes are set before anything plays, so the limited value has to travel with the
        // start of the sound: 1.5 asked is recorded as 1, and NaN, which a plain comparison would
        // let through, as 0.
        music.Volume = asked;
        sound.Volume = asked;
        music.Play("lobby");
        sound.Play("ui", "click");

        Assert.Equal(kept, music.Volume);
        Assert.Equal(kept, _backend.MusicVolume);
        Assert.Equal(new MusicChange("audio/music/lobby.wav", kept), _backend.MusicChanges[^1]);
        Assert.Equal(kept, _backend.Effects[^1].Volume);
    }

    [Fact]
    public void Music_loops_one_track_plays_on_when_asked_again_and_stops()
    {
        var music = new MusicSource(_backend);

        music.Play("lobby");
        music.Play("lobby");
        Assert.True(music.IsPlaying);
        // A volume set in the middle of a track records no music change; it first shows up in the
        // list with the next track, as 0.3 beside main.
        music.Volume = 0.3f;
        music.Play("main");
        music.Stop();
        music.Stop();

        Assert.False(music.IsPlaying);
        Assert.Null(music.Track);
        Assert.Null(_backend.MusicPath);
        // Five calls leave three changes: the second request for lobby and the second stop add
        // nothing, and stopping is recorded as a null path.
        Assert.Equal(
            [new MusicChange("audio/music/lobby.wav", 1f), new MusicChange("audio/music/main.wav", 0.3f), new MusicChange(null, 0.3f)],
            _backend.MusicChanges);
    }
}
