/*
 * Drives the community page of a hosted main scene the way a player would and checks what reaches
 * the screen, the run data and the save. A test seeds a run through Run, usually opens the page
 * with Open, then acts through WritePost or a button press, with Ask answering the confirm dialog.
 * The helpers wait on view states, so their order matters: a press counts on the previous panel
 * having finished moving. Results are read twice where possible, from the controller and from the
 * labels. The fan figures rest on one rule seen throughout: subscribers × 0.05 × a share that
 * grows with the post count.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Activities;

public class CommunityControllerTests
{
    /// <summary>
    /// The seeded posts go straight into the round data, so they cost no action points: a test that
    /// starts with five points and writes one post must end with four. The page is unlocked by
    /// default because Open waits for it to appear.
    /// </summary>
    private static MainSceneHost Run(float subscription = 200_000, int posts = 0, int actionPoint = 5, IRandom? random = null, bool unlocked = true) =>
        new((_, round) =>
        {
            round.subscription = subscription;
            round.actionPoint = actionPoint;
            round.isCommunityUnlock = unlocked;
            round.postDatas = [.. Enumerable.Range(1, posts).Select(Saved)];
        }, random);

    /// <summary>Saved post n: the list is kept newest first, so post 1 is the newest.</summary>
    private static PostData Saved(int n) => new()
    {
        PostContent = "舊文" + n, LikeCount = n,
        CommentDatas = [new CommentData { Content = "留言" + n, Name = "Amy19990101", Id = 1 }, new CommentData { Content = "再留言", Name = "Eric20000202" }, new CommentData { Content = "三", Name = "Joyce20010303" }],
    };

    private static CommunityController Community(MainSceneHost main) => main.Scene.Get<CommunityController>();

    /// <summary>
    /// Needs an unlocked run. On a locked one the button brings up a message instead of the page,
    /// and the second wait would time out.
    /// </summary>
    private static void Open(MainSceneHost main)
    {
        main.Test.RunUntil(() => !main.IsHomeScreenCovered, 5f, "a free home screen");
        main.Test.Press("CommunityButton");
        main.Test.RunUntil(() => main.Test.StateOf("CommunityPrompt") == ViewState.Visible, 2f, "the community page");
    }

    /// <summary>
    /// The rows share the names of their child nodes, so the search starts inside one row's node.
    /// Rows count from 0 and row 0 is the newest post, so row 14 is the last of fifteen.
    /// </summary>
    private static string RowText(MainSceneHost main, int row, string name) =>
        ((Label)main.Test.Find<Node>("PostUi" + row).FindDescendant(name)!).Text;

    /// <summary>
    /// Returns the question so that the caller can check which dialog it answered. The text is read
    /// before the press, while the dialog is still up, and the wait for Hidden keeps a following
    /// Ask from taking the closing dialog for a new one.
    /// </summary>
    private static string Ask(MainSceneHost main, string answer)
    {
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "the question");
        string said = main.TextOf("ConfirmInformationText");
        main.Test.Press(answer);
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Hidden, 2f, "the dialog to close");
        return said;
    }

    /// <summary>
    /// Needs at least one action point. With none left the same button asks the sleep question, and
    /// the text comparison fails.
    /// </summary>
    private static void WritePost(MainSceneHost main)
    {
        main.Test.Press("WritePostButton");
        Assert.Equal(CommunityController.WritePostQuestionText, Ask(main, "OkButton"));
    }

    [Fact]
    public void The_sixteenth_post_pushes_the_oldest_out_and_the_feed_shows_fifteen_newest_first()
    {
        using var main = Run(posts: 15);
        Open(main);
        Assert.Equal("舊文1", RowText(main, 0, "PostContentText"));
        Assert.Equal("舊文15", RowText(main, 14, "PostContentText"));

        WritePost(main);
        // The new post takes index 0 and moves the others down by one: old post 1 goes to index 1,
        // old post 14 to index 14, and old post 15 drops off the end.
        var posts = main.Do(Community(main).GetPostDatas);
        Assert.Equal(15, posts.Length);
        Assert.Equal(("舊文1", "舊文14"), (posts[1].PostContent, posts[14].PostContent));
        Assert.DoesNotContain(posts, p => p.PostContent == "舊文15");
        Assert.Equal(posts[0].PostContent, RowText(main, 0, "PostContentText"));
        Assert.Equal("舊文14", RowText(main, 14, "PostContentText"));
        // The shown count goes on past the list's limit: 15 seeded posts plus this one give 16,
        // while the list holds only 15.
        Assert.Equal("16", main.TextOf("PostCountText"));
        Assert.Equal(4, main.Game.playerData.actionPoint);
        Assert.True(main.Test.Find<Button>("WritePostButton").Interactable);
    }

    [Theory]
    [InlineData(PressDevice.Keyboard)]
    [InlineData(PressDevice.Pad)]
    public void A_post_is_written_and_the_page_left_with_keys_or_the_pad(PressDevice device)
    {
        using var main = Run(posts: 3);
        main.Test.PressWith = device;
        Open(main);
        // The device set above also serves the presses inside the helpers, so the confirm dialog
        // is answered with keys or the pad too.
        WritePost(main);
        Assert.Equal("4", main.TextOf("PostCountText"));
        Assert.Equal(4, main.Game.playerData.actionPoint);

        if (device == PressDevice.Pad) main.Test.PressPad(PadButton.B);
        else main.Test.PressKey(Key.Escape);
        main.Test.RunUntil(() => main.Test.StateOf("CommunityPrompt") == ViewState.Hidden, 2f, "the community page to close");
    }

    [Fact]
    public void Without_posts_the_fans_are_a_tenth_of_five_percent_of_the_subscribers_and_the_note_shows()
    {
        using var main = Run(subscription: 234_567);
        Open(main);
        main.Test.Advance(0.6f);
        Assert.Equal(0.1f, Community(main).FansPercently);
        // 234,567 × 0.05 = 11,728.35, a tenth of that is 1,172.8, and the fraction is cut off
        // rather than rounded.
        Assert.Equal(1_172, Community(main).fansCount);
        Assert.Equal("1,172", main.TextOf("FansCountText"));
        Assert.Equal("0", main.TextOf("PostCountText"));
        // Community level 1 reads the first offer chance.
        Assert.Equal(main.Do(() => DataController.GetInstance().GetIndustryProbability(0)) + "%", main.TextOf("IndustryAppearValueText"));
        Assert.True(main.Test.Find<Node>("NoPostNote").ActiveInHierarchy);
        Assert.False(main.Test.Find<Node>("PostUi0").ActiveInHierarchy);
    }

    [Fact]
    public void A_reloaded_run_counts_its_kept_posts_and_keeps_their_order()
    {
        using var main = Run(subscription: 100_000, posts: 3);
        var community = Community(main);
        Assert.Equal(3, community.PostCount);
        // Three posts give a share of 0.7, against 0.1 with none. The comparison is to five
        // decimals because the share is a float. Here the fans come to about 3,500.
        Assert.Equal(0.7f, community.FansPercently, 5);
        Assert.Equal((int)(100_000 * 0.05f * 0.7f), community.fansCount);

        Open(main);
        WritePost(main);
        Assert.Equal(0.9f, community.FansPercently, 5);
        main.Do(() => GameSaveController.GetInstance().SaveRoundData());
        var saved = main.Test.Host.Store.Load(GameSaveController.PlayerRoundSaveDataKey, () => new PlayerRoundSaveData());
        // The first saved post is skipped because its text was drawn at random. The three seeded
        // ones must follow it in their old order.
        Assert.Equal(["舊文1", "舊文2", "舊文3"], saved.postDatas.Skip(1).Select(p => p.PostContent));

        // Only the posts are carried over from the save; subscribers and the unlock are set again
        // by hand. The count of 4 and the share of 0.9 must therefore come from the list itself.
        using var again = new MainSceneHost((_, round) =>
        {
            round.subscription = 100_000;
            round.isCommunityUnlock = true;
            round.postDatas = saved.postDatas;
        });
        var reloaded = Community(again);
        Assert.Equal(4, reloaded.PostCount);
        Assert.Equal(0.9f, reloaded.FansPercently, 5);
        Assert.Equal(saved.postDatas.Select(p => p.PostContent), again.Do(reloaded.GetPostDatas).Select(p => p.PostContent));
    }

    [Fact]
    public void Cancelling_the_post_question_spends_nothing_and_enables_the_button_again()
    {
        using var main = Run(posts: 2);
        Open(main);
        main.Test.Press("WritePostButton");
        // Ask would wait for the question as well, but the button has to be checked while the
        // dialog is still open: it is disabled then, so a second press can't ask again.
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "the question");
        Assert.False(main.Test.Find<Button>("WritePostButton").Interactable);
        Ask(main, "CancelButton");
        Assert.True(main.Test.Find<Button>("WritePostButton").Interactable);
        Assert.Equal(5, main.Game.playerData.actionPoint);
        Assert.Equal(2, main.Do(Community(main).GetPostDatas).Length);
        Assert.Equal("2", main.TextOf("PostCountText"));
    }

    [Fact]
    public void With_no_action_point_left_the_page_offers_sleep_and_ok_closes_it_for_the_night()
    {
        using var main = Run(actionPoint: 0);
        Open(main);
        main.Test.Press("WritePostButton");
        Assert.Equal(CommunityController.SleepQuestionText, Ask(main, "OkButton"));
        // Ask returns once the dialog is gone, and the page may still be moving out at that
        // moment, so both closing states count.
        Assert.True(main.Test.StateOf("CommunityPrompt") is ViewState.Hiding or ViewState.Hidden);
        main.RunUntilDayChangeEnds();
        Assert.Equal(1, main.Scene.Get<Game.Endgame.TimeController>().GetDay());
        Assert.Empty(main.Do(Community(main).GetPostDatas));
    }

    [Fact]
    public void A_locked_page_says_what_opens_it()
    {
        // Open can't be used here, since it waits for a page that a locked run does not show.
        using var main = Run(unlocked: false);
        main.Test.Press("CommunityButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "the message");
        Assert.Equal(CommunityController.LockedText, main.TextOf("ConfirmInformationText"));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("CommunityPrompt"));
    }

    /// <summary>
    /// Each row holds a label, whether whole-number draws take the top of their range, the fixed
    /// fractional draw, and the expected number of comments. That number is the replies plus two
    /// fan comments: 1 + 2 = 3 or 3 + 2 = 5.
    /// </summary>
    public static TheoryData<string, bool, float, int> Drafts => new()
    {
        // Every whole number drawn is the lowest of its range: post 1, one reply, then two fan comments.
        { "ordinary post, fewest replies", false, 0.9f, 3 },
        // The highest: post 40 (or topic 6, post 10), three replies.
        { "ordinary post, most replies", true, 0.9f, 5 },
        { "preparation post, fewest replies", false, 0.1f, 3 },
        { "preparation post, most replies", true, 0.1f, 5 },
    };

    [Theory]
    [MemberData(nameof(Drafts))]
    public void A_post_has_its_replies_then_two_fan_comments_and_the_article_hides_the_rows_it_does_not_need(string draft, bool highest, float draw, int comments)
    {
        // The label only tells the cases apart in the test results. The discard marks it as
        // deliberately unused.
        _ = draft;
        using var main = Run(subscription: 1_000_000, posts: 0, random: new EndsRandom(highest, draw));
        Open(main);
        // Must be read before the post is written, because the post itself raises the share of
        // fans. One million subscribers without posts make 5,000 fans.
        int fans = Community(main).fansCount;
        WritePost(main);
        var post = main.Do(Community(main).GetPostDatas).Single();

        var texts = main.Do(CommunityTextSystem.GetInstance);
        // The fractional draw chooses the kind of post: 0.9 is at or above 0.4 and gives an
        // ordinary one, 0.1 gives a preparation post.
        bool normal = draw >= 0.4f;
        int reply = highest ? 5 : 1;
        string expectedText = main.Do(() => normal
            ? texts.GetNormalContentText(highest ? 40 : 1)
            : texts.GetPreparationContentText(highest ? 10 : 1, highest ? 6 : 1));
        string expectedReply = main.Do(() => normal
            ? texts.GetNormalSpecialCommentText(reply, highest ? 40 : 1)
            : texts.GetPreparationCommentText(reply, highest ? 6 : 1));
        // A draw of one half or more picks the good comment.
        string expectedFan = main.Do(() => draw >= 0.5f ? texts.GetNormalGoodCommentText(highest ? 38 : 1) : texts.GetNormalBadCommentText(highest ? 38 : 1));
        Assert.Equal(expectedText, post.PostContent);
        Assert.Equal(comments, post.CommentDatas.Length);
        // With the draws pinned, the replies of one post share the same text, so a single expected
        // string serves for one reply or three.
        Assert.All(post.CommentDatas.Take(comments - 2), c => Assert.Equal(expectedReply, c.Content));
        Assert.All(post.CommentDatas.Skip(comments - 2), c => Assert.Equal(expectedFan, c.Content));
        // The likes are drawn from the fans counted before the post: factor 0.1 × fans × the share drawn.
        Assert.Equal((int)(0.1f * fans * Math.Clamp(draw, 0.1f, 0.5f)), post.LikeCount);

        main.Test.Press("PostUi0");
        main.Test.RunUntil(() => main.Test.StateOf("CommentArticlePrompt") == ViewState.Visible, 2f, "the article");
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("PostListPrompt"));
        Assert.Equal(expectedText, main.TextOf("ArticleContentText"));
        Assert.Equal(comments.ToString(), main.TextOf("ArticleCommentText"));
        // With three comments rows 0 to 2 are shown and the later ones are off, so no row is left
        // showing without a comment.
        for (int k = 0; k < CommunityController.MaxCommentCount; k++)
            Assert.Equal(k < comments, main.Test.Find<Node>("CommunityArticleComment" + k).ActiveInHierarchy);
        Assert.Equal(expectedReply, ((Label)main.Test.Find<Node>("CommunityArticleComment0").FindDescendant("ArticleCommentContentText")!).Text);

        main.Test.Press("CommentArticleReturnButton");
        main.Test.RunUntil(() => main.Test.StateOf("CommentArticlePrompt") == ViewState.Hidden, 2f, "the feed");
        Assert.Equal(ViewState.Visible, main.Test.StateOf("PostListPrompt"));
    }

    [Fact]
    public void A_comment_is_liked_once_and_the_like_changes_nothing_else()
    {
        using var main = Run(posts: 2);
        Open(main);
        main.Test.Press("PostUi1");
        main.Test.RunUntil(() => main.Test.StateOf("CommentArticlePrompt") == ViewState.Visible, 2f, "the article");
        Assert.Equal("舊文2", main.TextOf("ArticleContentText"));

        main.Test.Press("CommentLikeButton1");
        var post = main.Do(Community(main).GetPostDatas)[1];
        Assert.Equal([false, true, false], post.CommentDatas.Select(c => c.IsLike));
        Assert.False(main.Test.Find<Button>("CommentLikeButton1").Interactable);
        Assert.True(main.Test.Find<Button>("CommentLikeButton0").Interactable);

        // The button is disabled after the first like, so the second one has to go to the
        // controller directly. It must leave the like set instead of toggling it off.
        main.Do(() => Community(main).PushCommentLike(1));
        Assert.Equal([false, true, false], post.CommentDatas.Select(c => c.IsLike));
        // Seeded post 2 started with two likes, and liking one of its comments must not add to
        // them.
        Assert.Equal(2, post.LikeCount);
        Assert.Equal(5, main.Game.playerData.actionPoint);
        Assert.Equal("2", main.TextOf("PostCountText"));

        // Another post's comments keep their own likes.
        main.Test.Press("CommentArticleReturnButton");
        main.Test.RunUntil(() => main.Test.StateOf("CommentArticlePrompt") == ViewState.Hidden, 2f, "the feed");
        main.Test.Press("PostUi0");
        main.Test.RunUntil(() => main.Test.StateOf("CommentArticlePrompt") == ViewState.Visible, 2f, "the article");
        Assert.True(main.Test.Find<Button>("CommentLikeButton1").Interactable);
    }

    [Fact]
    public void A_post_written_while_an_article_is_open_closes_it_so_no_like_lands_on_another_post()
    {
        using var main = Run(posts: 2);
        Open(main);
        main.Test.Press("PostUi0");
        main.Test.RunUntil(() => main.Test.StateOf("CommentArticlePrompt") == ViewState.Visible, 2f, "the article");
        WritePost(main);
        // -1 means that no post is selected. The new post shifts the list by one, so a kept index
        // of 0 would now point at the new post instead of the one being read.
        Assert.Equal(-1, Community(main).SelectedIndex);
        main.Test.RunUntil(() => main.Test.StateOf("CommentArticlePrompt") == ViewState.Hidden, 2f, "the feed");
        Assert.Equal(ViewState.Visible, main.Test.StateOf("PostListPrompt"));

        // A like sent with nothing selected must be ignored, not fail or land on the newest post.
        main.Do(() => Community(main).PushCommentLike(0));
        Assert.All(main.Do(Community(main).GetPostDatas), post => Assert.DoesNotContain(post.CommentDatas, c => c.IsLike));
    }

    [Fact]
    public void Each_day_change_recounts_the_fans_from_the_new_subscribers()
    {
        using var main = Run(subscription: 200_000, posts: 1);
        // One post gives a share of 0.3: 200,000 × 0.05 × 0.3 = 3,000. Doubling the subscribers
        // with the same post must give 6,000 after the night.
        Assert.Equal(3_000, Community(main).fansCount);
        main.Do(() => main.Game.AddSubscription(200_000));
        main.Sleep();
        main.RunUntilDayChangeEnds();
        Assert.Equal(6_000, Community(main).fansCount);
    }
}
