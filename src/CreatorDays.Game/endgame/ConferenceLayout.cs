using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Endgame;

/// <summary>
/// Widgets of the award ceremony: the stage with the host behind his podium and a spot for the
/// winner, and below it the card where the host's lines are typed and the winners named.
/// </summary>
public sealed class ConferenceLayout
{
    private static readonly Color Night = Color.FromHex("#2B2540");

    public ConferenceLayout(Node layer, ArtSprites art)
    {
        var view = layer.Add(new View("YoutuberConferenceView") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), AnimationDuration = 0.5f });
        view.Add(new InputBlocker("Blocker"));
        // The show takes no input: its keys stop here rather than reach the room under it.
        view.OnEnter = view.OnEscape = static () => { };
        view.Add(new Image("ConferenceNight") { Size = view.Size, Color = Night });

        // The stage fills the upper part of the screen; its floor runs from y 100 down to y −140.
        var stage = view.Add(new Node("ConferenceStage") { Position = new Vector2(0, 410), Size = new Vector2(1080, 1100) });
        stage.Add(new Image("ConferenceBackdrop", art.Get("conference/stage")));
        var host = stage.Add(new Image("ConferenceHost", art.Get("conference/host")) { Position = new Vector2(-300, -150) });
        var talking = host.Add(new Image("ConferenceHostTalking", art.Get("conference/host_talk")) { Active = false });
        stage.Add(new Image("ConferencePodium", art.Get("conference/podium")) { Position = new Vector2(-300, -400) });
        var character = stage.Add(new Image("ConferenceCharacter") { Position = new Vector2(220, -150), Size = new Vector2(360, 720), Active = false });

        LobbyKit.Ribbon(art, view, "ConferenceRibbon", "Youtuber大會", new Vector2(0, 840), 1.2f);

        var card = view.Add(new Image("ConferenceCard", art.Get("ui/panel_wide")) { Position = new Vector2(0, -560) });
        var talk = card.Add(new Label("ConferenceTalkText") { Size = new Vector2(840, 480), FontSize = 52, Color = Ink, HorizontalAlign = Engine.Rendering.HorizontalAlign.Left });
        var name = card.Add(new Label("ConferenceNameText") { Size = new Vector2(860, 200), FontSize = 96, MinFontSize = 72, Color = Coral, Wrap = false, Active = false });

        Ui = new YoutuberConference.ConferenceUi
        {
            youtuberConference = view, talkText = talk, nameText = name, character = character, bg = stage, hostTalking = talking,
        };
    }

    public YoutuberConference.ConferenceUi Ui { get; }
}
