/*
 * Drives the confirmation box through the game manager and checks its tree, its question and price
 * for each kind, and what its buttons do. Requests go through GetConfiramtionScreen, presses
 * through the headless pointer or the button itself, and results are read from the manager's
 * current and parent screens, the recorded purchases, the opened links and the quit flag. Each
 * test has its own BoxScene with Home current, so a closed box has to lead back to Home.
 */
using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Hairpin.Game.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

[Collection(GameStateCollection.Name)]
public sealed class ConfirmationScreenTests : IDisposable
{
    private readonly BoxScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void TheBoxForABusCosting1500IsBuiltAsItsTableSaysOnTopOfTheCanvasOverTheScreenBeneath()
    {
        var asker = new SceneObject("UnlockButton");

        s.Gm.GetConfiramtionScreen(ConfirmationScreen.Type.carUnlock, asker, 1500);

        var root = s.Confirm.ConfirmScreen!;
        // On a first request the label's name and its text come from the same question, so both
        // arguments are equal.
        UiTree.AssertMatches(BoxTables.Confirmation("Unlock this Bus for ", "Unlock this Bus for ", "1500"), root, s.Skin);
        Assert.Equal((Vector3.Zero, Vector3.One), (root.Transform.LocalPosition, root.Transform.LocalScale));
        // The last sibling index puts the box above everything else under the same parent.
        Assert.Equal(root.Transform.Parent!.ChildCount - 1, root.Transform.GetSiblingIndex());
        Assert.True(s.Confirm.costText!.ActiveSelf && s.Confirm.coinsImage!.ActiveSelf);
        Assert.Equal((ConfirmationScreen.Type.carUnlock, asker), (s.Confirm.currType, s.Confirm.whichGO));
        Assert.Equal((root, root, s.Home), (s.Gm.confirmScreen, s.Gm.currentScreen, s.Gm.parentScreen));
        Assert.Equal((1280, 800), (ConfirmationScreen.width, ConfirmationScreen.height));
    }

    /// <summary>After a first request for a bus costing 1500, each kind shows its question; "unchanged" keeps the last.</summary>
    [Theory]
    [InlineData(0, 0, ConfirmationScreen.Type.levelUnlock, "\tUnlock this level for ", "750", true)]
    [InlineData(1, 0, ConfirmationScreen.Type.modeUnlock, "\tUnlock this mode for ", "1500", true)]
    [InlineData(2, 0, ConfirmationScreen.Type.IAP, "\tNot enough coins. Get coins?", "1500", false)]
    [InlineData(3, 0, ConfirmationScreen.Type.Exit, "\t\t\tAre you sure you want to quit?", "1500", false)]
    [InlineData(4, 2500, ConfirmationScreen.Type.carUnlock, "\tUnlock this Bus for ", "2500", true)]
    [InlineData(7, 2500, ConfirmationScreen.Type.carUnlock, "\tUnlock this Bus for ", "1500", true)]
    public void EachKindShowsItsQuestionIndentedByATabAndItsPriceOnlyWhereItHasOne(
        int index, int cost, ConfirmationScreen.Type type, string shown, string costShown, bool priced)
    {
        // This first request leaves its traces on purpose: the label is named after the bus
        // question, and 1500 is the price still there if the next request does not set one.
        s.Gm.GetConfiramtionScreen(ConfirmationScreen.Type.carUnlock, null, 1500);
        // Closing the box first makes the next request a reopening, not a change to an open box.
        s.Host.TapKey(Key.Escape);

        // The number picks the kind: 4 with a cost of 2500 shows 2500, while 7 matches no kind, so
        // the type, the question and the earlier 1500 all stay and the 2500 is dropped.
        s.Gm.GetConfiramtionScreen(index, null, cost);

        var c = s.Confirm;
        Assert.Equal(
            (type, shown, costShown, priced, priced),
            (c.currType, s.Text(c.questionText), s.Text(c.costText), c.costText!.ActiveSelf, c.coinsImage!.ActiveSelf));
        // The label object keeps the name from the first request even when its text changes, so
        // looking it up by the shown question would fail.
        Assert.Equal("Unlock this Bus for ", c.questionText!.Name);
    }

    /// <summary>
    /// The asker's name matters as much as the kind. Yes on Exit asked by "UnlockButton" buys the
    /// bus, but with no asker it quits, and there No opens a link and leaves the box up. Yes from
    /// "PlayButton" does nothing at all. A bus is bought after the box has closed, hence "over
    /// Home", whereas a level or mode is bought while the box is still current, hence "over
    /// Confirm".
    /// </summary>
    public static TheoryData<ConfirmationScreen.Type, string?, string, bool, string[], bool, int> Presses => new()
    {
        // kind, asking object, button pressed, box still open, purchases (with the screen current then), quit, links opened
        { ConfirmationScreen.Type.levelUnlock, "lsCityLevelButton", "NoButton", false, [], false, 0 },
        { ConfirmationScreen.Type.IAP, "UnlockButton", "NoButton", false, [], false, 0 },
        { ConfirmationScreen.Type.carUnlock, "UnlockButton", "NoButton", false, [], false, 0 },
        { ConfirmationScreen.Type.Exit, null, "NoButton", true, [], false, 1 },
        { ConfirmationScreen.Type.IAP, "UnlockButton", "YesButton", true, [], false, 0 },
        { ConfirmationScreen.Type.levelUnlock, "lsCityLevelButton", "YesButton", false, ["UnlockLevel(1) over Confirm"], false, 0 },
        { ConfirmationScreen.Type.modeUnlock, "CityUnlockButton", "YesButton", false, ["UnlockLevel(1) over Confirm"], false, 0 },
        { ConfirmationScreen.Type.carUnlock, "UnlockButton", "YesButton", false, ["UnlockCar over Home"], false, 0 },
        { ConfirmationScreen.Type.Exit, "UnlockButton", "YesButton", false, ["UnlockCar over Home"], false, 0 },
        { ConfirmationScreen.Type.Exit, null, "YesButton", true, [], true, 0 },
        { ConfirmationScreen.Type.levelUnlock, "PlayButton", "YesButton", true, [], false, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void TheButtonsCloseBuyQuitOrOpenTheOtherGameAsTheKindAndTheAskerSay(
        ConfirmationScreen.Type index, string? asker, string button, bool open, string[] purchases, bool quit, int links)
    {
        // A bare object with the right name is enough to play the asker.
        s.Gm.GetConfiramtionScreen(index, asker is null ? null : new SceneObject(asker), 1200);
        var root = s.Confirm.ConfirmScreen!;

        s.Click(button == "NoButton" ? s.Confirm.noButton! : s.Confirm.yesButton!);

        Assert.Equal(open, root.ActiveSelf);
        // A box that closes must also hand the current screen back to Home; one that stays open
        // must still be current.
        Assert.Same(open ? root : s.Home, s.Gm.currentScreen);
        Assert.Equal(purchases, s.Purchases);
        Assert.Equal(quit, s.Host.Engine.QuitRequested);
        Assert.Equal(links, s.OpenedLinks.Count);
        if (links > 0)
        {
            Assert.Equal(new Uri(s.Host.Engine.Settings.Get(GameLinks.OtherGame)), s.OpenedLinks[0]);
        }
    }

    [Fact]
    public void AfterNoOnTheQuitQuestionTheBoxStaysUpAndTheBackKeyClosesOnlyIt()
    {
        s.Gm.GetConfiramtionScreen(ConfirmationScreen.Type.Exit, null, 0);
        s.Click(s.Confirm.noButton!);

        s.Host.TapKey(Key.Escape);

        Assert.False(s.Confirm.ConfirmScreen!.ActiveSelf);
        Assert.True(s.Home.ActiveSelf);
        Assert.Same(s.Home, s.Gm.currentScreen);
        // A null quit screen shows that the one key press closed the box without also acting on
        // Home beneath it.
        Assert.Null(s.Gm.quitScreen);
    }

    [Fact]
    public void OpeningTheBoxTwiceKeepsTheScreenBeneathAsItsParentAndReusesTheTree()
    {
        s.Gm.GetConfiramtionScreen(ConfirmationScreen.Type.carUnlock, null, 900);
        var root = s.Confirm.ConfirmScreen;
        // The canvas's children are counted as well, because the root alone would not reveal a
        // stray second tree left beside it.
        var children = s.Host.Engine.GetSystem<UiSystem>()!.Canvases[0].Transform.ChildCount;

        s.Gm.GetConfiramtionScreen(ConfirmationScreen.Type.IAP, null, 0);

        Assert.Same(root, s.Confirm.ConfirmScreen);
        Assert.Equal(children, s.Host.Engine.GetSystem<UiSystem>()!.Canvases[0].Transform.ChildCount);
        // Home must remain the parent. If the second request took the current screen as parent,
        // the box would become its own parent and closing it could not lead back to Home.
        Assert.Equal((root, s.Home), (s.Gm.currentScreen, s.Gm.parentScreen));
    }

    [Fact]
    public void ADoubleClickOrAPressOnOneButtonReleasedOnTheOtherMakesNoSecondRequest()
    {
        s.Gm.GetConfiramtionScreen(ConfirmationScreen.Type.carUnlock, new SceneObject("UnlockButton"), 900);
        // Both centres are taken while the box is open, so the second click below can aim at the
        // same spot after the box has gone.
        var yes = s.Centre(s.Confirm.yesButton!);
        var no = s.Centre(s.Confirm.noButton!);

        // Pressed on No, released on Yes: neither button is clicked.
        s.Host.MovePointer(no.X, no.Y);
        // A frame runs after each pointer step so that the move, the press and the release are
        // seen one after another.
        s.Host.RunFrame();
        s.Host.PressPointer();
        s.Host.RunFrame();
        s.Host.MovePointer(yes.X, yes.Y);
        s.Host.RunFrame();
        s.Host.ReleasePointer();
        s.Host.RunFrame();
        Assert.Same(s.Confirm.ConfirmScreen, s.Gm.currentScreen);

        s.Host.Click(yes.X, yes.Y);
        // The first click closes the box and buys; the second lands where Yes used to be and must
        // neither buy again nor disturb Home.
        s.Host.Click(yes.X, yes.Y);

        Assert.Equal(["UnlockCar over Home"], s.Purchases);
        Assert.Same(s.Home, s.Gm.currentScreen);
        Assert.True(s.Home.ActiveSelf);
    }

    [Fact]
    public void UnderAnotherBoxItsButtonsDoNothingSoTheyCannotCloseThatBox()
    {
        // The order matters: the dialogue box opened second becomes the current screen, while the
        // confirmation box stays active beneath it.
        s.Gm.GetConfiramtionScreen(ConfirmationScreen.Type.levelUnlock, null, 0);
        s.Gm.GetDialogueBox("Not enough coins!");

        // The keyboard can still reach a button under the other box.
        s.Confirm.noButton!.GetComponent<Button>()!.Click();
        s.Confirm.yesButton!.GetComponent<Button>()!.Click();

        Assert.Same(s.Dialogue.DialoguBox, s.Gm.currentScreen);
        Assert.True(s.Dialogue.DialoguBox!.ActiveSelf);
        Assert.True(s.Confirm.ConfirmScreen!.ActiveSelf);
        Assert.Empty(s.Purchases);
    }
}
