/*
 * Builds the node trees for the outing screens and hands their widgets to the controllers; game
 * rules stay out of it. The constructor runs the build methods once, and each adds its view to the
 * given layer, so their order is also the stacking order. The widgets a controller needs are
 * packed into three Ui objects exposed as properties. Motion is registered here as named animator
 * states, whose callbacks set the starting pose and return a tween sequence each time they are
 * triggered. The builders share the art source and the layout constants.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Widgets of going out, bottom to top: the outing view with its car and the three kinds of outing (and the gift
/// boxes, which nothing opens yet), the title that drives across the screen, the event's veil and cards, and the
/// chance meeting.
/// </summary>
public sealed class OutDoorLayout
{
    /// <summary>
    /// Positions count from the parent's centre, with y growing upward, so Height / 2 is a
    /// full-screen view's top edge and -Height / 2 its bottom edge. Sizes spread evenly around the
    /// position.
    /// </summary>
    private const float Width = Canvas.DesignWidth;
    private const float Height = Canvas.DesignHeight;

    private static readonly Color SkyLight = Color.FromHex("#D8F0FF");
    private static readonly Color Grass = Color.FromHex("#A7D98F");
    private static readonly Color Asphalt = Color.FromHex("#8E939E");

    /// <summary>Each kind's name and a few of the places it reaches.</summary>
    private static readonly (string Name, string Places)[] Kinds =
    [
        ("附近走走", "校園、餐廳、公園…"),
        ("市區兜風", "夜店、酒吧、商圈…"),
        ("遠方冒險", "遊樂園、荒島、國外…"),
    ];

    // The outing view: a street scene at the top, the kinds below it.
    private const float SceneY = 420f;
    private const float SceneHeight = 560f;
    /// <summary>
    /// Measured in the view and not in the scene, because the road and the cars are children of the
    /// view. The scene covers y 140 to 700, its grass reaches up to 330, and the 110 high road
    /// fills 195 to 305, inside the grass.
    /// </summary>
    private const float RoadY = 250f;
    private const float CarY = 365f;
    private const float CarScale = 1.2f;
    private const float KindScale = 1.25f;
    /// <summary>
    /// Runs parallel to Kinds and is read with the same index, so a further kind needs a further
    /// entry here or building the view throws.
    /// </summary>
    private static readonly float[] KindY = [-110f, -290f, -470f];

    // The title: the kind's car drives in, waits under the title and drives off.
    private const float TitleRoadY = -300f;
    private const float TitleCarY = -190f;
    private const float TitleCarScale = 1.6f;
    /// <summary>
    /// Distance from the centre at which a car waits on the left and finishes on the right. It has
    /// to exceed half the design width plus half the scaled car, or the car would be seen standing
    /// at the edge.
    /// </summary>
    private const float CarOffX = 900f;
    private const float DriveInSeconds = 0.7f;
    private const float TitlePopSeconds = 0.45f;
    private const float TitleHoldSeconds = 0.8f;
    private const float DriveOffSeconds = 0.55f;
    /// <summary>
    /// Top right corner: 170 in from the right edge and 110 down from the top.
    /// </summary>
    private static readonly Vector2 SkipPosition = new(Width / 2 - 170, Height / 2 - 110);

    // The event cards: the place's picture at the top, the text, then the buttons.
    private const float PlaceY = 260f;
    private const float PlaceScale = 0.9f;
    /// <summary>
    /// Left of the picture's centre on the question card only; the answer card has no icon.
    /// </summary>
    private static readonly Vector2 IconPosition = new(-250, 400);
    private const float IconSize = 110f;
    /// <summary>
    /// Resting place of the character on both cards. The opening animation of the question card
    /// starts below this y and ends on it, so moving the figure here moves the animation too.
    /// </summary>
    private static readonly Vector2 CharacterPosition = new(-205, 190);
    private const float CharacterScale = 0.36f;
    private const float EventTextTop = 55f;
    private const float EventTextSize = 46f;
    private const float StatusY = -225f;

    /// <summary>
    /// Source of the sprites and ready-made buttons. The build methods read it, so the constructor
    /// assigns it before calling them.
    /// </summary>
    private readonly ArtSprites _art;

    public OutDoorLayout(Node layer, ArtSprites art)
    {
        _art = art;
        var (view, close, stages, locks, cars, noCar) = BuildOutDoor(layer);
        // Needs the finished outing view, since the gift boxes hang under it and not under the
        // layer.
        SpecialEvent = BuildSpecialEvent(view);
        var eyecatch = BuildEyecatch(layer);
        // The veil joins the layer before the event's container, which puts it over the outing
        // view and the title but under the cards. Building it later would cover them.
        var mask = EventPromptLayout.Veil(layer, "OutdoorEventMask");
        var (outdoorEvent, pictures) = BuildEvent(layer, mask);
        OutdoorEvent = outdoorEvent;
        var meeting = BuildMeeting(layer);

        // Gathers the results of several builders: the outing view's widgets, the title, the
        // meeting and the five pictures from the event cards. The last come back from BuildEvent
        // apart from its own Ui object because they belong to this one.
        OutDoor = new OutDoorController.OutDoorUi
        {
            outDoorPrompt = view, closeButton = close, StageButtons = stages, stageButtonLocks = locks,
            carImages = cars, noCarImage = noCar,
            questionCharacterImage = pictures.QuestionCharacter, resultCharacterImage = pictures.AnswerCharacter,
            questionIconImage = pictures.Icon, questionLocationImage = pictures.QuestionPlace, answerLocationImage = pictures.AnswerPlace,
            outDoorEyecatch = eyecatch, outDoorCharacterUi = meeting,
        };
    }

    public OutDoorController.OutDoorUi OutDoor { get; }
    public OutdoorEventSystem.OutdoorEventPromptUi OutdoorEvent { get; }
    public OutDoorSpecialEventController.OutDoorSpecialEventUi SpecialEvent { get; }

    // --- The outing view ------------------------------------------------------------------------

    private (View, Button, Button[], Node[], Node[], Node) BuildOutDoor(Node layer)
    {
        var view = layer.Add(new View("OutDoorPrompt") { Size = new Vector2(Width, Height), ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 400 });
        // Blocker and background go in first, as later children lie over earlier ones.
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Background") { Size = view.Size, Color = Cream });

        // The street the newest car stands on.
        var scene = view.Add(new Image("Street") { Position = new Vector2(0, SceneY), Size = new Vector2(Width - 120, SceneHeight), Color = SkyLight });
        // A child of the scene, so it is placed from the scene's centre: -280 + 95 = -185 with a
        // height of 190 puts its lower edge exactly on the scene's lower edge at -280.
        scene.Add(new Image("Grass") { Position = new Vector2(0, -SceneHeight / 2 + 95), Size = new Vector2(scene.Size.X, 190), Color = Grass });
        Road(view, "Road", RoadY, scene.Size.X, 110);
        // One picture for each outing kind, numbered from 1 in both node name and sprite path.
        // They share one spot and start inactive, so at most one should be switched on at a time.
        var cars = new Node[OutDoorController.OutingKinds];
        for (int i = 0; i < cars.Length; i++)
        {
            cars[i] = view.Add(Picture("CarImage" + (i + 1), "cars/car" + (i + 1), new Vector2(0, CarY), CarScale));
            cars[i].Active = false;
        }
        var noCar = view.Add(new Node("NoCarImage") { Position = new Vector2(0, CarY + 40) });
        var ghost = noCar.Add(Picture("Ghost", "cars/car1", Vector2.Zero, CarScale));
        // The placeholder reuses the first car's sprite at 35% opacity, so it needs no art of its
        // own.
        ghost.Color = Color.White.WithAlpha(0.35f);
        noCar.Add(new Label("NoCarText", "還沒有車，先去商店買一台吧！") { Position = new Vector2(0, 190), Size = new Vector2(860, 70), FontSize = 44, Color = Ink, Wrap = false });
        view.Add(_art.TitleRibbon("出門", new Vector2(0, SceneY + SceneHeight / 2 + 10)));

        view.Add(new Label("Note", "今天要去哪裡走走呢？") { Position = new Vector2(0, 60), Size = new Vector2(860, 80), FontSize = 48, Color = Ink });
        // The rows are counted from Kinds, but the cars above and the title's states from
        // OutDoorController.OutingKinds. The two counts have to change together.
        var stages = new Button[Kinds.Length];
        var locks = new Node[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            var (name, places) = Kinds[i];
            var button = view.Add(_art.PictureButton("StageButton" + (i + 1), i == 0 ? "primary" : "secondary", new Vector2(0, KindY[i])));
            // Enlarged before the labels and the lock are added, because they take their width and
            // corner from button.Size. Done afterwards, they would keep the measures of the
            // smaller pill.
            button.Size *= KindScale;
            // The pill starts disabled and its lock tag visible, so a freshly built view shows the
            // kind as locked until both are changed through OutDoorUi.
            button.Interactable = false;
            button.Add(new Label("Name", name) { Position = new Vector2(0, 26), Size = new Vector2(button.Size.X, 80), FontSize = 62, Color = Color.White, Wrap = false });
            button.Add(new Label("Places", places) { Position = new Vector2(0, -34), Size = new Vector2(button.Size.X, 50), FontSize = 34, Color = Color.White.WithAlpha(0.9f), Wrap = false });
            // The lock is a tag on the pill's corner naming the car that opens the kind.
            var locked = button.Add(new Image("StageButtonLock" + (i + 1)) { Position = new Vector2(button.Size.X / 2 - 90, button.Size.Y / 2 - 8), Size = new Vector2(230, 64), Color = Ink });
            locked.Add(new Label("Text", "第" + (i + 1) + "台車解鎖") { Position = new Vector2(0, 2), Size = locked.Size, FontSize = 34, Color = Color.White, Wrap = false });
            stages[i] = button;
            locks[i] = locked;
        }
        var close = view.Add(_art.TextButton("OutDoorCloseButton", "plain", "回家", new Vector2(0, -730), Ink));
        // The tuple's elements are matched by position, and locks and cars are both Node[].
        // Swapping them here or in the constructor still compiles, but would give the controller
        // cars for locks.
        return (view, close, stages, locks, cars, noCar);
    }

    /// <summary>A grey road with a dashed middle line, across the given width.</summary>
    private static void Road(Node parent, string name, float y, float width, float height)
    {
        var road = parent.Add(new Image(name) { Position = new Vector2(0, y), Size = new Vector2(width, height), Color = Asphalt });
        const float dash = 70f, gap = 50f;
        // Only whole periods of 120 are drawn. A width of 1000 gives 8 dashes, centred from -440
        // to 400, and the remaining 40 stays bare at the right end; a width below 120 gives none.
        int count = (int)(width / (dash + gap));
        for (int i = 0; i < count; i++)
        {
            // The added half places each dash in the middle of its period, leaving half a gap on
            // either side of it.
            float x = -width / 2 + (dash + gap) * (i + 0.5f);
            road.Add(new Image("Dash") { Position = new Vector2(x, 0), Size = new Vector2(dash, 12), Color = Color.White.WithAlpha(0.85f) });
        }
    }

    // --- The gift boxes -----------------------------------------------------------------------------

    private OutDoorSpecialEventController.OutDoorSpecialEventUi BuildSpecialEvent(Node outDoor)
    {
        var view = outDoor.Add(new View("OutDoorSpecialEventGamePrompt") { Size = new Vector2(Width, Height), ShowAnimation = ViewAnimation.Pop });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        var card = view.Add(Picture("Card", "ui/panel_wide", Vector2.Zero));
        card.Add(_art.TitleRibbon("神秘禮物", new Vector2(0, 300), 56f));
        card.Add(new Label("Note", "選一個禮物打開看看！") { Position = new Vector2(0, 180), Size = new Vector2(820, 70), FontSize = 44, Color = Ink });
        var close = card.Add(new Button("OutDoorSpecialEventCloseButton", _art.Get("ui/button_close")) { Position = new Vector2(430, 260) });

        const int boxes = 3;
        var buttons = new Button[boxes];
        var animators = new Animator[boxes];
        for (int i = 0; i < boxes; i++)
        {
            // Subtracting 1 from the index centres the row: x is -290, 0 and 290.
            var box = card.Add(new Button("GiftBox" + (i + 1), _art.Get("outings/gift_box")) { Position = new Vector2((i - 1) * 290, -40) });
            // Shrinks the size and leaves Scale alone, because Open animates Scale down to 0.
            box.Size *= 0.9f;
            var find = card.Add(new Node("GiftFind" + (i + 1)) { Position = box.Position, Active = false });
            // Both finds lie on the same spot; Open activates one and deactivates the other.
            var crystal = find.Add(Picture("Crystal", "outings/diamond", new Vector2(0, 20), 1.4f));
            var lottery = find.Add(Picture("Lottery", "outings/lottery", new Vector2(0, 20), 1.4f));
            var caption = find.Add(new Label("Caption") { Position = new Vector2(0, -110), Size = new Vector2(260, 60), FontSize = 42, Color = Ink, Wrap = false });
            buttons[i] = box;
            // Each callback captures the variables declared inside this pass of the loop, so it
            // stays tied to its own box. The two states differ in the caption and in which picture
            // is passed as shown and which as hidden.
            animators[i] = new Animator(find)
                .AddState(OutDoorSpecialEventController.CrystalTrigger, _ => Open(box, find, crystal, lottery, caption, "水晶！"))
                .AddState(OutDoorSpecialEventController.LotteryTrigger, _ => Open(box, find, lottery, crystal, caption, "彩券"));
        }
        return new OutDoorSpecialEventController.OutDoorSpecialEventUi { view = view, Animators = animators, chooseButtons = buttons, closeButton = close };
    }

    /// <summary>The box shrinks away and the find pops up in its place.</summary>
    private static Tween Open(Button box, Node find, Node shown, Node hidden, Label caption, string text)
    {
        shown.Active = true;
        hidden.Active = false;
        caption.Text = text;
        // Set before the sequence starts, otherwise the find would be seen at full size during the
        // 0.25 seconds in which the box shrinks. Its own 0.4 second pop follows, 0.65 in all.
        find.Scale = Vector2.Zero;
        // The canvas is looked up when the state plays and not while building; the box must be
        // attached to one by then, or this throws.
        return box.Canvas!.Tweens.Sequence()
            .Append(box.ScaleTo(0f, 0.25f, Ease.InBack))
            .Append(find.ScaleTo(1f, 0.4f, Ease.OutBack));
    }

    // --- The title ----------------------------------------------------------------------------------

    private OutDoorController.OutDoorEyecatchUi BuildEyecatch(Node layer)
    {
        var view = layer.Add(new View("OutdoorEyecatch") { Size = new Vector2(Width, Height), ShowAnimation = ViewAnimation.None, HideAnimation = ViewAnimation.Fade });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Sky") { Size = view.Size, Color = SkyLight });
        // Height of the strip from the bottom edge up to TitleRoadY. The grass therefore ends at
        // the road's middle line, where the 200 high road hides its edge.
        float groundHeight = Height / 2 + TitleRoadY;
        view.Add(new Image("Grass") { Position = new Vector2(0, -Height / 2 + groundHeight / 2), Size = new Vector2(Width, groundHeight), Color = Grass });
        Road(view, "Road", TitleRoadY, Width, 200);

        var cars = new Node[OutDoorController.OutingKinds];
        for (int i = 0; i < cars.Length; i++)
        {
            cars[i] = view.Add(Picture("EyecatchCar" + (i + 1), "cars/car" + (i + 1), new Vector2(-CarOffX, TitleCarY), TitleCarScale));
            cars[i].Active = false;
        }
        var ribbon = view.Add(Picture("EyecatchRibbon", "ui/ribbon", new Vector2(0, 260), 1.4f));
        var text = ribbon.Add(new Label("OutDoorEyecatchText") { Position = new Vector2(0, 8), Size = new Vector2(700, 120), FontSize = 72, Color = Color.White, Wrap = false });
        var skip = view.Add(_art.TextButton("OutdoorEyecatchSkipButton", "plain", "跳過", SkipPosition, Ink, 0.6f));

        var animator = new Animator(view);
        for (int i = 0; i < cars.Length; i++)
        {
            // The copy is needed because a for loop shares one i among its callbacks. Reading
            // cars[i] inside the callback would find i equal to cars.Length by the time it plays.
            var car = cars[i];
            animator.AddState(OutDoorController.EyecatchState + (i + 1), _ =>
            {
                // Switches off the car of an earlier outing as well. The position and the ribbon
                // need resetting too, since a finished run leaves the car at 900 and the ribbon at
                // full scale.
                foreach (var other in cars) other.Active = ReferenceEquals(other, car);
                car.X = -CarOffX;
                ribbon.Scale = Vector2.Zero;
                // The steps run one after another: 0.7 in, 0.45 for the ribbon, 0.8 waiting and
                // 0.55 out, 2.5 seconds together. The ribbon is not taken away at the end; it goes
                // when the view hides.
                return view.Canvas!.Tweens.Sequence()
                    .Append(car.MoveToX(0f, DriveInSeconds, Ease.OutCubic))
                    .Append(ribbon.ScaleTo(1.4f, TitlePopSeconds, Ease.OutBack))
                    .AppendInterval(TitleHoldSeconds)
                    .Append(car.MoveToX(CarOffX, DriveOffSeconds, Ease.InCubic));
            }, endMarker: true);
        }
        return new OutDoorController.OutDoorEyecatchUi { outdoorEyecatchUiveiw = view, ouudoorEyecatchAnimator = animator, outDoorEyecatchText = text, skipButton = skip };
    }

    // --- The event ------------------------------------------------------------------------------

    private sealed record EventPictures(Image QuestionPlace, Image AnswerPlace, Image Icon, Image QuestionCharacter, Image AnswerCharacter);

    /// <summary>
    /// Builds the question and answer cards in one container and registers the event's two
    /// animations. The mask is only passed through into the Ui object.
    /// </summary>
    private (OutdoorEventSystem.OutdoorEventPromptUi, EventPictures) BuildEvent(Node layer, Node mask)
    {
        var container = layer.Add(new View("OutdoorEvent") { Size = new Vector2(Width, Height), ShowAnimation = ViewAnimation.None, HideAnimation = ViewAnimation.None });

        var question = EventPromptLayout.Card(container, "OutdoorQuestionPrompt", _art);
        var (questionPlace, questionCharacter) = Place(question);
        var icon = question.Add(new Image("OutdoorQuestionIcon") { Position = IconPosition, Size = new Vector2(IconSize) });
        var questionText = EventPromptLayout.Text(question, "OutdoorQuestionContentText", EventTextTop, 225f, EventTextSize);
        var yes = question.Add(EventPromptLayout.Pill("OutdoorQuestionYesButton", "OutdoorQuestionYesText", "primary", _art, EventPromptLayout.FirstButtonY, out var yesText));
        var no = question.Add(EventPromptLayout.Pill("OutdoorQuestionNoButton", "OutdoorQuestionNoText", "secondary", _art, EventPromptLayout.SecondButtonY, out var noText));

        var answer = EventPromptLayout.Card(container, "OutdoorAnswerPrompt", _art);
        var (answerPlace, answerCharacter) = Place(answer);
        var answerText = EventPromptLayout.Text(answer, "OutdoorAnswerContentText", EventTextTop, 200f, EventTextSize);
        var status = answer.Add(new Label("OutdoorAnswerStatusText") { Position = new Vector2(0, StatusY), Size = new Vector2(EventPromptLayout.TextWidth, 80), FontSize = 54, Color = Ink, Wrap = false });
        var ok = answer.Add(EventPromptLayout.Pill("OutdoorAnswerOkButton", "OutdoorAnswerOkText", "primary", _art, EventPromptLayout.OkButtonY, out var okText));

        // One title for both cards, over their top edge.
        var title = EventPromptLayout.Ribbon(container, "OutdoorEventRibbon", "OutdoorEventTitle", "", _art);

        var animator = new Animator(container)
            .AddState(OutdoorEventSystem.EventStartTrigger, _ =>
            {
                // Starting pose: the picture at 0.9 * 0.7 = 0.63, the character invisible and 60
                // below its place, at y 130. The picture grows for 0.4 seconds, then the character
                // rises for 0.3 while fading in during the first 0.2.
                questionPlace.Scale = new Vector2(PlaceScale * 0.7f);
                questionCharacter.Alpha = 0f;
                questionCharacter.Y = CharacterPosition.Y - 60;
                return container.Canvas!.Tweens.Sequence()
                    .Append(questionPlace.ScaleTo(PlaceScale, 0.4f, Ease.OutBack))
                    .Append(questionCharacter.MoveToY(CharacterPosition.Y, 0.3f, Ease.OutBack))
                    .Join(questionCharacter.FadeTo(1f, 0.2f));
            })
            .AddState(OutdoorEventSystem.EventEndTrigger, _ =>
            {
                // The status line lands like a stamp, shrinking from 1.8 to its normal scale in
                // 0.35 seconds and fully opaque after 0.2.
                status.Scale = new Vector2(1.8f);
                status.Alpha = 0f;
                return container.Canvas!.Tweens.Sequence()
                    .Append(status.ScaleTo(1f, 0.35f, Ease.OutBack))
                    .Join(status.FadeTo(1f, 0.2f));
            });

        var ui = new OutdoorEventSystem.OutdoorEventPromptUi
        {
            outdoorEvent = container, outdoorEventAnimator = animator,
            questionPrompt = question, questionPromptContentText = questionText,
            questionPromptYesButton = yes, questionPromptYesText = yesText, questionPromptNoButton = no, questionPromptNoText = noText,
            LocationTitle = title,
            questionResultPrompt = answer, answerPromptContentText = answerText, answerPromptStatusText = status,
            answerPromptOkButton = ok, answerPromptOkText = okText, answerPromptStatusColor = CoralLip,
            mask = mask,
        };
        // All five arguments are of type Image and matched by order alone, so the compiler will
        // not notice two that change places.
        return (ui, new EventPictures(questionPlace, answerPlace, icon, questionCharacter, answerCharacter));
    }

    /// <summary>The place's picture at the top of a card, and the player's character standing in it.</summary>
    private (Image Place, Image Character) Place(Node card)
    {
        // Scaled through its node rather than its size, so that the event's opening can pop it from there.
        var place = card.Add(new Image(card.Name + "Place", _art.Get(ThemeImageFactory.randomOutdoorSprite)) { Position = new Vector2(0, PlaceY), Scale = new Vector2(PlaceScale) });
        // Only the figure the card is built with. The image itself is returned and ends up in
        // OutDoorUi, where its sprite can be replaced.
        var figure = CharacterImageFactory.characterImages.male[0];
        var character = card.Add(Picture(card.Name + "Character", figure, CharacterPosition, CharacterScale));
        return (place, character);
    }

    // --- The chance meeting -----------------------------------------------------------------------

    private OutDoorController.OutDoorCharacterUi BuildMeeting(Node layer)
    {
        var view = layer.Add(new View("OutdoorCharacterUi") { Size = new Vector2(Width, Height), ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        var card = view.Add(Picture("Card", "ui/panel", Vector2.Zero));
        EventPromptLayout.Ribbon(card, "Ribbon", "Title", "意外的相遇", _art);
        // Taken from characterInformationImages, a different set from the one used on the event
        // cards; its male list needs at least two entries.
        var creator = card.Add(Picture("OutdoorCharacterImage", CharacterImageFactory.characterInformationImages.male[1], new Vector2(0, 230), 0.7f));
        var content = card.Add(new Label("OutdoorCharacterContentText") { Position = new Vector2(0, -100), Size = new Vector2(EventPromptLayout.TextWidth, 200), FontSize = 46, Color = Ink });
        var gift = card.Add(new Node("Gift") { Position = new Vector2(0, -275) });
        gift.Add(Picture("Diamond", "outings/diamond", new Vector2(-60, 0), 0.8f));
        // Centred on 110 with a width of 200, the label begins at x 10. Being left-aligned, a
        // longer number grows away from the diamond and does not run into it.
        var value = gift.Add(new Label("DiamondValueText") { Position = new Vector2(110, 0), Size = new Vector2(200, 90), FontSize = 64, Color = CoralLip, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        var ok = card.Add(EventPromptLayout.Pill("OutdoorCharacterOkButton", "OutdoorCharacterOkText", "primary", _art, EventPromptLayout.OkButtonY, out var okText));
        okText.Text = EventPromptLayout.AnswerOkText;
        return new OutDoorController.OutDoorCharacterUi { outdoorCharacterUiview = view, outdoorCharacterImage = creator, contentText = content, diamondValueText = value, okButton = ok };
    }

    /// <summary>A picture at its own size, scaled evenly by <paramref name="scale"/>.</summary>
    private Image Picture(string name, string sprite, Vector2 position, float scale = 1f)
    {
        var image = new Image(name, _art.Get(sprite)) { Position = position };
        // Multiplies Size and leaves Scale untouched, so children added to the picture are not
        // shrunk or enlarged with it and an animation can use Scale freely.
        image.Size *= scale;
        return image;
    }
}
