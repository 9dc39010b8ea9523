/*
 * Pins down the game's static events by reflection: their delegate types, their arguments and how
 * subscribing to them behaves. One table feeds two theories, through Catalogue with the delegate
 * names and through Events without them, so a row added to the table is covered by both. A third
 * theory takes pairs of owners that use the same event name. The subscription tests work on the
 * real static events through StaticEvents, so each one has to leave the event as empty as it found
 * it.
 */
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Ui;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Ui;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Shell;

/// <summary>
/// Static events belong to the process and not to a scene. Classes in the same xUnit collection do
/// not run in parallel with each other, which keeps a scene built by another class of the
/// collection from joining these events in the middle of a test.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class EventCatalogueTests
{
    /// <summary>
    /// These argument lists are compared with the delegates in order, and they also decide which
    /// values the events are raised with. Within this class the name Object means the field below
    /// and not System.Object.
    /// </summary>
    private static readonly Type[] None = [];
    private static readonly Type[] Object = [typeof(SceneObject)];
    private static readonly Type[] Flag = [typeof(bool)];
    private static readonly Type[] Number = [typeof(int)];
    private static readonly Type[] LevelAndRoute = [typeof(int), typeof(int)];

    /// <summary>Every static event: owner, name, delegate type nested in the owner, its arguments.</summary>
    private static readonly (Type Owner, string Name, string Delegate, Type[] Arguments)[] Table =
    [
        (typeof(GUIBaseClass), "onButtonClickListener", "OnButtonClickEvent", Object),
        (typeof(GUIBaseClass), "onEventTriggerDownListener", "OnEventTrigger", Object),
        (typeof(GUIBaseClass), "onEventTriggerUpListener", "OnEventTrigger", Object),
        (typeof(GUIBaseClass), "onEventDragListener", "OnEventDragTrigger", [typeof(PointerEventData)]),
        (typeof(GUIBaseClass), "onRaycastHitListener", "OnRaycastHitEvent", [typeof(Collider)]),
        (typeof(Preferences), "onAllQuestOverListener", "OnAllQuestOverListener", None),
        (typeof(LevelSelectionScreen), "onRouteClickListener", "OnRouteClickListener", LevelAndRoute),
        (typeof(LevelSelectionScreen), "onGameStart", "GameStart", None),
        (typeof(VehicleStandardInput), "passStatsToHUDevent", "PassStatsToHUDdelegate", [typeof(float), typeof(int)]),
        (typeof(VehicleStandardInput), "setPodiumDataAfterGameOver", "SetPodiumDataAfterGameOver", LevelAndRoute),
        (typeof(VehicleStandardInput), "onResetAfterZeroHP", "OnResetAfterZeroHP", None),
        (typeof(VehicleStandardInput), "onLightActivity", "OnLightActivity", None),
        (typeof(VehicleCameraController), "onBlurDoneListener", "OnBlurDoneListener", None),
        (typeof(HudScreen), "onGasListener", "OnCarControlListener", Flag),
        (typeof(HudScreen), "onBrakeListener", "OnCarControlListener", Flag),
        (typeof(HudScreen), "onLeftListener", "OnCarControlListener", Flag),
        (typeof(HudScreen), "onRightListener", "OnCarControlListener", Flag),
        (typeof(HudScreen), "onForwardOrReverseListener", "OnCarControlListener", Flag),
        (typeof(HudScreen), "onLeftSignal", "OnCarControlListener", Flag),
        (typeof(HudScreen), "onRightSignal", "OnCarControlListener", Flag),
        (typeof(HudScreen), "onResetBus", "OnResetListener", None),
        (typeof(HudScreen), "onCamButtonClicked", "OnDriveModeToggled", None),
        (typeof(HudScreen), "onOpenClicked", "OnOpenOrClosedClicked", None),
        (typeof(HudScreen), "onClosedClicked", "OnOpenOrClosedClicked", None),
        (typeof(HudScreen), "onTutorialComplete", "OnTutorialComplete", None),
        (typeof(HudScreen), "onEngineStart", "OnTutorialComplete", None),
        (typeof(HudScreen), "onHornClicked", "OnTutorialComplete", None),
        (typeof(HudScreen), "onGamePaused", "OnGamePaused", None),
        (typeof(PauseScreen), "onGameRestartListener", "OnGameStateEvents", None),
        (typeof(PauseScreen), "OnHomeListener", "OnGameStateEvents", None),
        (typeof(PauseScreen), "onResumeButtonClick", "OnPauseScreenButtonsEvents", None),
        (typeof(PodiumControls), "onDropPoint", "OnDropPointListener", [typeof(SceneObject), typeof(int)]),
        (typeof(PodiumControls), "onExitPointListener", "OnExitPointListener", [typeof(Transform)]),
        (typeof(PodiumControls), "onNoOfPassengersDecieListener", "OnNoOfPassengersDecieListener", Number),
        (typeof(PodiumControls), "onPassengersFull", "OnPassengersFull", None),
        (typeof(PodiumControls), "onStopMissed", "OnStopMissed", None),
        (typeof(PodiumControls), "onStopCameBack", "OnStopMissed", None),
        (typeof(PassengersController), "onPassDeploymentListener", "OnPassDeploymentListener", [typeof(Transform), typeof(SceneObject)]),
        (typeof(PassengersController), "onRouteClearListener", "OnRouteClearListener", None),
        (typeof(PassengersController), "onPassengerReset", "OnPassengerReset", Object),
        (typeof(PassengersController), "onPassengerCountListener", "OnPassengerCountChange", Number),
        (typeof(CrowdController), "onPassangerAlight", "OnPassengerAlightListener", Number),
        (typeof(CrowdController), "onPassengerBoard", "OnPassengerBoardListener", Object),
        (typeof(RoadCollision), "onGameOverListener", "OnGameOverListener", None),
        (typeof(RoadCollision), "onCollisionListener", "OnCollisionListener", Number),
        (typeof(GameOverScreen), "onGameRestartListener", "OnGameStateEvents", None),
        (typeof(GameOverScreen), "OnHomeListener", "OnGameStateEvents", None),
        (typeof(GameOverScreen), "onGameStart", "OnGameStateEvents", None),
        (typeof(GameOverScreen), "onFinalNextRouteClick", "OnGameStateEvents", None),
        (typeof(GameOverScreen), "onNextRouteClickListener", "OnNextRouteClickListener", LevelAndRoute),
        (typeof(GameOverScreen), "onSaveMeListener", "OnSaveMeListener", None),
    ];

    /// <summary>
    /// Supplies four values a row, matching the four parameters of the declaration test; xUnit
    /// binds them by position, so the order in Add must follow the method's signature.
    /// </summary>
    public static TheoryData<Type, string, string, Type[]> Catalogue
    {
        get
        {
            var data = new TheoryData<Type, string, string, Type[]>();
            foreach (var e in Table)
            {
                data.Add(e.Owner, e.Name, e.Delegate, e.Arguments);
            }

            return data;
        }
    }

    /// <summary>
    /// Leaves the delegate name out because the subscription test takes only three parameters and
    /// does not need it.
    /// </summary>
    public static TheoryData<Type, string, Type[]> Events
    {
        get
        {
            var data = new TheoryData<Type, string, Type[]>();
            foreach (var e in Table)
            {
                data.Add(e.Owner, e.Name, e.Arguments);
            }

            return data;
        }
    }

    /// <summary>Events of the same name on two owners.</summary>
    public static TheoryData<Type, Type, string> Namesakes => new()
    {
        { typeof(LevelSelectionScreen), typeof(GameOverScreen), "onGameStart" },
        { typeof(GameOverScreen), typeof(LevelSelectionScreen), "onGameStart" },
        { typeof(PauseScreen), typeof(GameOverScreen), "onGameRestartListener" },
        { typeof(GameOverScreen), typeof(PauseScreen), "onGameRestartListener" },
        { typeof(PauseScreen), typeof(GameOverScreen), "OnHomeListener" },
        { typeof(GameOverScreen), typeof(PauseScreen), "OnHomeListener" },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void EachEventIsStaticWithItsOwnersNestedDelegateAndTheListedArguments(Type owner, string name, string delegateName, Type[] arguments)
    {
        // An event that is renamed or moved to another owner has to be changed in the table too,
        // as it is looked up by exactly this pair.
        var type = StaticEvents.Event(owner, name).EventHandlerType!;

        // DeclaringType is the class a nested type sits in, so a delegate of the right shape
        // declared elsewhere, or at namespace level where it is null, fails here.
        Assert.Equal(owner, type.DeclaringType);
        Assert.Equal(delegateName, type.Name);
        Assert.Equal(typeof(void), type.GetMethod("Invoke")!.ReturnType);
        // A delegate's signature is that of its Invoke method. The types are compared in order, so
        // passStatsToHUDevent must take a float and then an int, and an empty list means no
        // parameters.
        Assert.Equal(arguments, type.GetMethod("Invoke")!.GetParameters().Select(p => p.ParameterType));
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void SubscribersAreCalledOncePerJoiningInJoiningOrderAndLeavingDropsOneEntry(Type owner, string name, Type[] arguments)
    {
        var journal = new List<string>();
        var first = StaticEvents.Recorder(owner, name, journal, "first");
        var second = StaticEvents.Recorder(owner, name, journal, "second");
        // Value types get their default and reference types get null: a float and an int become 0f
        // and 0, while a SceneObject becomes null. Only the calls are counted, so the values do
        // not matter, but their number and types must fit the delegate.
        var args = arguments.Select(t => t.IsValueType ? Activator.CreateInstance(t) : null).ToArray();

        // The event must start without subscribers, or the order checked below would include
        // strangers. Raising it while empty must also pass without an exception.
        Assert.Null(StaticEvents.Current(owner, name));
        StaticEvents.Raise(owner, name, args);
        try
        {
            // The handler created second joins first, so the expected order can only come from
            // joining and not from creation. It joins again at the end to show that a repeated
            // subscription is kept as an entry of its own.
            StaticEvents.Join(owner, name, second);
            StaticEvents.Join(owner, name, first);
            StaticEvents.Join(owner, name, second);
            StaticEvents.Raise(owner, name, args);
            Assert.Equal(["second", "first", "second"], journal);

            journal.Clear();
            // Removing a handler from a multicast delegate drops its last matching entry: second,
            // first, second becomes second, first. Dropping the earliest entry would give first,
            // second, and dropping both would leave only first.
            StaticEvents.Leave(owner, name, second);
            StaticEvents.Raise(owner, name, args);
            Assert.Equal(["second", "first"], journal);
        }
        finally
        {
            // One entry of each handler remains after the checks above, so leaving once with each
            // empties the event.
            StaticEvents.Leave(owner, name, first);
            StaticEvents.Leave(owner, name, second);
        }

        // An event whose last handler has left holds null again and not an empty list, which is
        // also the state the next test expects.
        Assert.Null(StaticEvents.Current(owner, name));
    }

    /// <summary>
    /// Each pair appears in both directions, so neither owner's event may reach the other's
    /// subscribers. The events named here take no arguments, which is why Raise gets none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Namesakes))]
    public void EventsOfTheSameNameOnTwoOwnersAreKeptApart(Type subscribed, Type raised, string name)
    {
        var journal = new List<string>();
        var handler = StaticEvents.Recorder(subscribed, name, journal, subscribed.Name);
        StaticEvents.Join(subscribed, name, handler);
        try
        {
            // The namesake is raised first, while the journal is still empty; the second raise
            // then proves that the handler was joined all along and that the silence before was
            // not just a missing subscription.
            StaticEvents.Raise(raised, name);
            Assert.Empty(journal);

            StaticEvents.Raise(subscribed, name);
            Assert.Equal([subscribed.Name], journal);
        }
        finally
        {
            StaticEvents.Leave(subscribed, name, handler);
        }
    }
}
