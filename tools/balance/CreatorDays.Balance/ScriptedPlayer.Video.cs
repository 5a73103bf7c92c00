/*
 * Makes one video through the game's own buttons: MakeVideo frees the home screen, then runs plan,
 * shoot, cut and upload in that order and backs out of the computer. Each step presses buttons by
 * name and waits for a prompt to reach a given state before the next press. The strategy and the
 * seeded draws in _choices decide the plan, the answer and the swaps. The first three steps each
 * add the video's current rating to _stepRatings; Upload adds the fourth, turns the list into
 * differences for the run record and empties it, so no step may be skipped or reordered.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Production;

namespace CreatorDays.Balance;

public sealed partial class ScriptedPlayer
{
    /// <summary>
    /// A clip's kind is its sprite's position here. Cut passes that number to CutBoard.TryFindRun
    /// and RunValue, so the order must agree with CutBoard's kind constants.
    /// </summary>
    private static readonly string[] KindSprites = ["cutting/clip_normal", "cutting/clip_perfect", "cutting/clip_spicy"];

    // --- A video ----------------------------------------------------------------------------------------

    private void MakeVideo()
    {
        ClearHomeScreen();
        WritePlan();
        Shoot();
        Cut();
        Upload();
        // Escape is pressed again every half second of game time until the computer is fully
        // hidden, since the sleep that follows starts from the home screen.
        while (_test.StateOf("ComputerPrompt") != ViewState.Hidden)
        {
            _test.PressKey(Engine.Input.Key.Escape);
            _test.Advance(0.5f);
        }
    }

    private void WritePlan()
    {
        _test.Press("ComputerButton");
        _test.RunUntil(() => _test.StateOf("ComputerPrompt") == ViewState.Visible, 1f, "the computer");
        _test.RunUntil(() => _test.StateOf("ComputerVideosPrompt") == ViewState.Visible, 1f, "the computer's slots");
        // Slots count from 0, so the number of videos already listed names the next one: with an
        // empty list this presses VideoSlot0.
        _test.Press("VideoSlot" + _test.Scene.Get<ComputerController>().videos.Count);
        _test.RunUntil(() => _test.StateOf("WritePlanPrompt") == ViewState.Visible, 1f, "the plan");

        // Only locations and actions are read for what is open; ChoosePlan treats every theme code
        // from 1 to Themes.Count as available.
        var locations = OpenCodes("Location", Locations.Count);
        var actions = OpenCodes("Action", Actions.Count);
        var (theme, location, action) = ChoosePlan(locations, actions);
        Choose("Theme", theme);
        Choose("Location", location);
        Choose("Action", action);
        InviteGuest(theme);
        _test.RunUntil(() => _test.Find<Button>("NextStepButton").Interactable, 1f, "the plan's OK");
        _test.Press("NextStepButton");
        CloseRating();
        _stepRatings.Add(CurrentVideo.videoRatingValue);
    }

    /// <summary>The codes a choice prompt lets the player press, read off its buttons.</summary>
    private List<int> OpenCodes(string kind, int count)
    {
        _test.Press(kind + "ChoiceButton");
        _test.RunUntil(() => _test.StateOf(kind + "Prompt") == ViewState.Visible, 1f, kind);
        // ToList reads the buttons now, while the prompt is open; a lazy query would read them
        // after it closed. Codes start at 1: of five buttons with 2 and 4 locked, the result is 1,
        // 3, 5.
        var open = Enumerable.Range(1, count).Where(code => _test.Find<Button>(kind + "Button" + code).Interactable).ToList();
        _test.Press(kind + "PromptCloseButton");
        _test.RunUntil(() => _test.StateOf(kind + "Prompt") == ViewState.Hidden, 1f, kind + " to close");
        return open;
    }

    /// <summary>
    /// Unlike OpenCodes, this presses no close button: picking a code is what closes the prompt.
    /// </summary>
    private void Choose(string kind, int code)
    {
        _test.Press(kind + "ChoiceButton");
        _test.RunUntil(() => _test.StateOf(kind + "Prompt") == ViewState.Visible, 1f, kind);
        _test.Press(kind + "Button" + code);
        _test.RunUntil(() => _test.StateOf(kind + "Prompt") == ViewState.Hidden, 1f, kind + " to close");
    }

    /// <summary>The strategy's plan: the lazy one draws it, the others take the best level, never repeating the last plan.</summary>
    private (int Theme, int Location, int Action) ChoosePlan(List<int> locations, List<int> actions)
    {
        // Range leaves out its upper bound, hence the + 1 for themes, whose codes start at 1. The
        // lazy draw may repeat the last plan.
        if (_strategy == Strategy.Lazy)
            return (_choices.Range(1, Themes.Count + 1), locations[_choices.Range(0, locations.Count)], actions[_choices.Range(0, actions.Count)]);

        var rating = _test.Scene.Get<VideoRating>();
        int mainTheme = MainTheme;
        var last = _test.Scene.Get<WritePlanController>();
        (int, int, int) best = (1, locations[0], actions[0]);
        // Any plan of non-negative worth beats -1, so the fallback set above stays only when every
        // plan was skipped. Both lists need at least one code, or that fallback already throws.
        int bestScore = -1;
        for (int theme = 1; theme <= Themes.Count; theme++)
        {
            if (_strategy == Strategy.Specialist && theme != mainTheme) continue;
            foreach (int location in locations)
                foreach (int action in actions)
                {
                    // Only an exact repeat is skipped; a plan that differs in one of the three
                    // codes still counts.
                    if (theme == last.prevThemeIndex && location == last.prevLocationIndex && action == last.prevActionIndex) continue;
                    // Among plans of one level, the one the draw of the player's own choices favours.
                    int score = (int)(Worth(rating.GetRating(theme, location, action), theme, mainTheme) * 1000) + _choices.Range(0, 1000);
                    // The score is worth times 1000 plus a draw of 0 to 999. Worth 3.0 gives 3000
                    // to 3999 and always beats 2.0 with 2000 to 2999, while a gap below 1 can be
                    // tipped by the draw.
                    if (score > bestScore) (best, bestScore) = ((theme, location, action), score);
                }
        }
        return best;
    }

    /// <summary>What a plan is worth to the channel: its level's ceiling times the theme's books, a little more on the character's first theme.</summary>
    private float Worth(int level, int theme, int mainTheme) =>
        Read(data => data.GetWritePlanVideoRating(level) * data.ComputeThemeLevelBuffer(theme) * (theme == mainTheme ? 1.1f : 1f));

    /// <summary>
    /// The guest who adds most to a video of <paramref name="theme"/>, kept for the last days of the run, where the
    /// videos rate best: a careful player invites once the guest appearances left cover every day that remains.
    /// </summary>
    private void InviteGuest(int theme)
    {
        if (Lazy) return;
        var left = Get<WritePlanController>().featPlayersCount;
        var useful = Enumerable.Range(0, CharacterTable.GuestCount)
            .Select(guest => (Guest: guest, Bonus: GuestBonus(guest, theme)))
            .Where(g => left[g.Guest] > 0 && g.Bonus > 1f)
            .ToList();
        // Adds up the appearances left of the guests useful for this theme, and counts today among
        // the days to cover. With 3 days after today it takes 4 appearances; on the last day one
        // is enough.
        if (useful.Count == 0 || useful.Sum(g => left[g.Guest]) < DaysAfterToday + 1) return;

        _test.Press("FeatChoiceButton");
        _test.RunUntil(() => _test.StateOf("FeatWritePlanPrompt") == ViewState.Visible, 1f, "the guests");
        _test.Press("FeatCharacterButton" + useful.MaxBy(g => g.Bonus).Guest);
        _test.RunUntil(() => _test.StateOf("FeatWritePlanPrompt") == ViewState.Hidden, 1f, "the guests to close");
        _record.GuestVideos++;
    }

    /// <summary>What guest button <paramref name="guest"/> adds to a video of the theme, as its two theme icons tell; the played character is never a guest.</summary>
    private float GuestBonus(int guest, int theme)
    {
        var (sex, id) = CharacterTable.selectTable[guest + CharacterTable.FirstUnlockableSlot];
        // A bonus of 1 means no gain, so InviteGuest's filter drops the played character.
        if (sex == _account.Sex && id == _account.CharacterId) return 1f;
        // The video built here only carries the theme and the guest into the formula; it never
        // joins the computer's list.
        return Read(data => data.ComputeFeatBuffer(new Video { theme = theme, featSex = sex, featCharacterId = id }));
    }

    private void Shoot()
    {
        _test.Press("VideoShootButton");
        _test.RunUntil(() => _test.StateOf("VideoShootPrompt") == ViewState.Visible, 2f, "the shooting screen");
        int answer = _strategy == Strategy.Lazy ? _choices.Range(0, VideoShootController.Answers) : MostFlames();
        // The screen opens on answer 0 and each press moves one answer on, so answer 2 takes two
        // presses.
        for (int page = 0; page < answer; page++)
        {
            _test.Press("ChangeAnswerButton");
            _test.Advance(0.5f);
        }
        _test.Press("ConfirmAnswerButton");
        CloseRating();
        _stepRatings.Add(CurrentVideo.videoRatingValue);
    }

    /// <summary>The answer whose hint lights the most red flames.</summary>
    private int MostFlames()
    {
        // Starting at -1 lets answer 0 win even with no flame lit. Ties keep the earlier answer:
        // 2, 3 and 3 flames give answer 1.
        int best = 0, most = -1;
        for (int answer = 0; answer < VideoShootController.Answers; answer++)
        {
            int lit = Enumerable.Range(0, VideoShootController.FlamesPerRow).Count(i => _test.Find<Node>($"AnswerFire{answer}_{i}").Active);
            if (lit > most) (best, most) = (answer, lit);
        }
        return best;
    }

    private void Cut()
    {
        _test.Press("CutVideoButton");
        bool RatingOpen() => _test.StateOf("VideoRatingPrompt") != ViewState.Hidden;
        bool BoardTakesAMove() => !_test.Find<Node>("CutVideoMask").Active && _test.Find<Button>("PartButton0").Interactable;
        var cut = _test.Scene.Get<CutVideoController>();
        while (!RatingOpen())
        {
            // The rating can open during this wait, once the last move has played out, so it is
            // checked again before any clip is pressed.
            _test.RunUntil(() => BoardTakesAMove() || RatingOpen(), 30f, "a board that takes a move");
            if (RatingOpen()) break;
            // Read afresh each turn because the last swap changed the board. A sprite missing from
            // KindSprites becomes -1.
            var kinds = cut.partImages.Select(clip => Array.IndexOf(KindSprites, clip.look.Sprite?.Name)).ToList();
            var (from, to) = ChooseSwap(kinds);
            _test.Press("PartButton" + from);
            _test.Press("PartButton" + to);
        }
        CloseRating();
        _stepRatings.Add(CurrentVideo.videoRatingValue);
    }

    /// <summary>The swap the strategy likes best by the run it makes at once: longer and better kinds first.</summary>
    private (int, int) ChooseSwap(List<int> kinds)
    {
        if (_strategy == Strategy.Lazy)
        {
            int a = _choices.Range(0, kinds.Count);
            // The offset runs from 1 to Count - 1, so b never equals a: with 8 clips, a = 6 and an
            // offset of 5 give 11 % 8 = 3.
            int b = (a + _choices.Range(1, kinds.Count)) % kinds.Count;
            return (a, b);
        }
        (int, int) best = (0, 1);
        // Has to lie below every score, as a cautious player's spicy run scores from -1000 to -1.
        int bestValue = int.MinValue;
        for (int a = 0; a < kinds.Count; a++)
            for (int b = a + 1; b < kinds.Count; b++)
            {
                (kinds[a], kinds[b]) = (kinds[b], kinds[a]);
                // The swap is tried on the list itself and undone right after, so each pair is
                // judged on the same board. A swap that makes no run is worth 0.
                int value = CutBoard.TryFindRun(kinds, out int start, out int length) ? RunValue(kinds[start], length) : 0;
                (kinds[a], kinds[b]) = (kinds[b], kinds[a]);
                // Run values are whole numbers, so the draw settles ties only: a value of 4 gives
                // at least 4000, a value of 3 at most 3999.
                value = value * 1000 + _choices.Range(0, 1000);
                if (value > bestValue) (best, bestValue) = ((a, b), value);
            }
        return best;
    }

    /// <summary>
    /// For a run of 3, perfect is worth 6, spicy 5 and any other kind 3, but a spicy 4 at 7 beats a
    /// perfect 3. Cautious puts spicy below making no run at all; SpicyRisk puts it at 103, above
    /// the rest.
    /// </summary>
    private int RunValue(int kind, int length) => kind switch
    {
        CutBoard.Spicy when _strategy == Strategy.Cautious => -1,
        CutBoard.Spicy when _strategy == Strategy.SpicyRisk => 100 + length,
        // Worth a perfect run's points less a little for the flag it risks.
        CutBoard.Spicy => 2 * length - 1,
        CutBoard.Perfect => 2 * length,
        _ => length,
    };

    private void Upload()
    {
        // Held from before the upload, so the later reads of rating and flag do not depend on the
        // list still having exactly one video.
        var video = CurrentVideo;
        _test.Press("UploadVideoButton");
        _test.RunUntil(() => _test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the upload question");
        _test.Press("OkButton");
        // Either the result or the investment offer can come next, so the wait ends on whichever
        // shows first.
        _test.RunUntil(() => _test.StateOf("ResultPrompt") != ViewState.Hidden || _test.StateOf("UploadVideoGamePrompt") == ViewState.Visible, 3f, "the upload");
        if (_test.StateOf("UploadVideoGamePrompt") == ViewState.Visible)
        {
            // Investing doubles the video's subscribers and costs nothing: a careful player always takes it.
            bool invest = !Lazy || _choices.Range(0, 2) == 0;
            _record.InvestmentOffers++;
            if (invest) _record.Investments++;
            _test.RunUntil(() => CanPress("InvestmentButton"), 2f, "the offer's buttons");
            _test.Press(invest ? "InvestmentButton" : "UploadButton");
            _test.RunUntil(() => _test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the offer's question");
            _test.Press("OkButton");
            _test.RunUntil(() => _test.StateOf("UploadVideoGamePrompt") == ViewState.Hidden, 1f, "the offer to close");
        }
        _record.Ratings.Add(video.videoRatingValue);
        // What the plan, the shoot, the cut and the news each added.
        _stepRatings.Add(video.videoRatingValue);
        // Ratings of 20, 45, 70 and 75 after the four steps are stored as 20, 25, 25 and 5, which
        // add up to the final rating.
        _record.RatingParts.Add([_stepRatings[0], _stepRatings[1] - _stepRatings[0], _stepRatings[2] - _stepRatings[1], _stepRatings[3] - _stepRatings[2]]);
        _stepRatings.Clear();
        if (video.isBan) _record.Flagged++;
        _test.RunUntil(() => !_test.Find<Node>("FinalScore").Active && _test.Find<Node>("Result").Scale.X == 1f, 10f, "the result panel");
        _test.Press("ResultOkButton");
        _test.Press("ResultOkButton");
        _test.RunUntil(() => _test.StateOf("ResultPrompt") == ViewState.Hidden, 3f, "the result screen to close");
        _test.Advance(1.5f);
    }

    /// <summary>The video's rating after each step so far.</summary>
    private readonly List<int> _stepRatings = new();

    /// <summary>
    /// Single throws unless the list holds exactly one video; Play catches that and records the run
    /// as stuck.
    /// </summary>
    private Video CurrentVideo => _test.Scene.Get<ComputerController>().videos.Single();

    /// <summary>
    /// Ends the plan, the shoot and the cut alike. It returns only once the video's panel is back
    /// and the rating screen is gone, so the caller can read the rating and the next step can press
    /// its button.
    /// </summary>
    private void CloseRating()
    {
        _test.RunUntil(() => _test.StateOf("VideoRatingPrompt") == ViewState.Visible, 10f, "the rating screen");
        _test.Press("VideoRatingButton");
        _test.Press("VideoRatingButton");
        _test.RunUntil(() => _test.StateOf("VideoInformationPrompt") == ViewState.Visible && _test.StateOf("VideoRatingPrompt") == ViewState.Hidden, 3f, "the video's panel");
    }
}
