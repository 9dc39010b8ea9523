/*
 * Checks the one-button message box: its tree, its closing by OK or the back key, and its reuse
 * for a new message. Each test asks the manager for the box over Home and then reads the box's own
 * fields together with the manager's current and parent screens. Closing has to return to Home
 * exactly once, without going on to the quit screen.
 */
using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

[Collection(GameStateCollection.Name)]
public sealed class DialogueBoxTests : IDisposable
{
    private readonly BoxScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void TheBoxIsBuiltAsItsTableSaysAndShowsTheMessageOverTheScreenBeneath()
    {
        s.Gm.GetDialogueBox("Not enough coins!");

        var root = s.Dialogue.DialoguBox!;
        UiTree.AssertMatches(BoxTables.Dialogue("Not enough coins!"), root, s.Skin);
        Assert.Equal((Vector3.Zero, Vector3.One), (root.Transform.LocalPosition, root.Transform.LocalScale));
        Assert.Equal(root.Transform.Parent!.ChildCount - 1, root.Transform.GetSiblingIndex());
        Assert.Equal((root, root, s.Home), (s.Gm.dialogueBox, s.Gm.currentScreen, s.Gm.parentScreen));
    }

    [Fact]
    public void OkLogsAndClosesTheBoxOnceEvenWhenClickedTwice()
    {
        s.Gm.GetDialogueBox("10 coins has been credited!");

        s.Click(s.Dialogue.OkButton!);
        // The second click goes to the button of a box that is already closed; a log count of one
        // shows that it was ignored.
        s.Click(s.Dialogue.OkButton!);

        Assert.Equal(1, s.Host.Engine.Logger.Count("Dialogue OK"));
        Assert.False(s.Dialogue.DialoguBox!.ActiveSelf);
        Assert.Same(s.Home, s.Gm.currentScreen);
        Assert.Null(s.Gm.quitScreen);
    }

    [Fact]
    public void ASecondRequestWhileOpenReplacesTheMessageAndKeepsTheScreenBeneathAsTheParent()
    {
        s.Gm.GetDialogueBox("First");
        var root = s.Dialogue.DialoguBox;

        s.Gm.GetDialogueBox("Second");

        Assert.Same(root, s.Dialogue.DialoguBox);
        Assert.Equal("Second", s.Text(s.Dialogue.questionText));
        // The parent is still Home and not the box itself, so closing after a second request still
        // leads back to Home.
        Assert.Equal((root, s.Home), (s.Gm.currentScreen, s.Gm.parentScreen));
    }

    [Fact]
    public void TheBackKeyClosesOnlyTheBoxAndItOpensAgainWithTheNewMessage()
    {
        s.Gm.GetDialogueBox("First");

        s.Host.TapKey(Key.Escape);
        Assert.Equal((false, true), (s.Dialogue.DialoguBox!.ActiveSelf, s.Home.ActiveSelf));
        Assert.Same(s.Home, s.Gm.currentScreen);
        // Had the same key press gone on to Home, a quit screen could have been created; null
        // shows that it stopped at the box.
        Assert.Null(s.Gm.quitScreen);

        s.Gm.GetDialogueBox("Again");
        Assert.True(s.Dialogue.DialoguBox.ActiveSelf);
        Assert.Equal("Again", s.Text(s.Dialogue.questionText));
        Assert.Same(s.Dialogue.DialoguBox, s.Gm.currentScreen);
    }
}
