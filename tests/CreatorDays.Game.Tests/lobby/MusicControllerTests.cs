/*
 * Checks how the account's music and effects switches, and the temporary lowering of the music,
 * act on volume and mute in a run opened on a MainSceneHost. Calls into the game go through
 * main.Do, and the results are read from the test sound output and the account.
 */
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Tests.Lobby;

public class MusicControllerTests
{
    [Theory]
    [InlineData(true, true, 0.8f, false)]
    [InlineData(false, true, 0f, false)]
    [InlineData(true, false, 0.8f, true)]
    public void The_run_starts_its_music_and_sounds_as_the_account_switches_say(bool music, bool effects, float volume, bool muted)
    {
        using var main = new MainSceneHost(saves: (account, _) => { account.isBgmOpen = music; account.isExOpen = effects; });
        var sound = main.Test.Sound;

        Assert.Equal("audio/music/Main.wav", sound.MusicPath);
        Assert.Equal(volume, sound.MusicVolume);
        Assert.Equal(muted, main.Test.Host.Sound.IsMuted);

        main.Do(() => main.Game.AddSubscription(10));
        // Adding subscribers plays Score, so the mute is proved by what is heard as well as by the
        // flag.
        Assert.Equal(!muted, sound.Effects.Any(e => e.Name == "Score"));
    }

    /// <summary>
    /// With the music off, both steps must leave 0: TurnUpBg may not start it.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 0.8f)]
    [InlineData(false, 0f, 0f)]
    public void A_loud_moment_lowers_the_music_only_while_it_is_on(bool music, float lowered, float raised)
    {
        using var main = new MainSceneHost(saves: (account, _) => account.isBgmOpen = music);
        var controller = main.Scene.Get<MusicController>();

        main.Do(controller.TurnDownBg);
        Assert.Equal(lowered, main.Test.Sound.MusicVolume);
        main.Do(controller.TurnUpBg);
        Assert.Equal(raised, main.Test.Sound.MusicVolume);
    }

    [Fact]
    public void Switches_toggle_the_volume_and_the_mute_and_are_kept_in_the_account()
    {
        using var main = new MainSceneHost(saves: (_, _) => { });
        var controller = main.Scene.Get<MusicController>();
        // This is the object the game itself changes, so the flags below can be read without
        // saving.
        var account = main.Do(() => GameSaveController.GetInstance().gameSaveData);

        // Lowered first, so that switching off and on must give 0.8 and not the lowered 0.3.
        main.Do(controller.TurnDownBg);
        main.Do(controller.OpenOrCloseBg);
        Assert.Equal(0f, main.Test.Sound.MusicVolume);
        Assert.False(account.isBgmOpen);
        main.Do(controller.OpenOrCloseBg);
        Assert.Equal(0.8f, main.Test.Sound.MusicVolume);
        Assert.True(account.isBgmOpen);

        main.Do(controller.OpenOrCloseEx);
        Assert.True(main.Test.Host.Sound.IsMuted);
        Assert.False(account.isExOpen);
    }
}
