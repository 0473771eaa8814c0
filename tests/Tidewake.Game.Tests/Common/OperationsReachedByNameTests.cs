/*
 * Compares names used for calls by string with what ComponentTable says the receivers' component
 * types answer. One test looks up a table of message and receiver pairs on real objects, and
 * another keeps that table complete against the constants in MessageNames. The last loads each
 * scene the game names and follows the events of its animation clips, including those that carry a
 * second name on to the game controller. They share Answers as the lookup.
 */
using System.Reflection;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Common;

/// <summary>
/// Every operation the game reaches by name (a named message, an animation event, a delayed call)
/// is answered by its receiver, so renaming the method without its name fails here rather than
/// going quiet in play.
/// </summary>
public class OperationsReachedByNameTests
{
    // Who each message is sent to, as the senders send it.
    public static TheoryData<string, string> Messages => new()
    {
        { MessageNames.AddScore, "game controller" },
        { MessageNames.Kill, "pickup" },
        { MessageNames.AddCoins, "game controller" },
        { MessageNames.AddDiamonds, "game controller" },
        { MessageNames.GetPosition, "coin icon" },
        { MessageNames.GetPosition, "diamond icon" },
        { MessageNames.GiveMultiplyReward, "game controller" },
        { MessageNames.SwitchLevel, "game controller" },
        { MessageNames.UnlockAll, "game controller" },
        { MessageNames.FadeComplete, "game controller" },
        { MessageNames.DisableInstructions, "game controller" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_message_the_game_sends_is_answered_by_its_receiver(string message, string receiver)
    {
        var game = new RealMainScene(level: 0);
        // GetPosition has two receivers, so the target is picked by the row's label and not by the
        // message. A label without a case throws, so a mistyped row can't pass.
        var target = receiver switch
        {
            "game controller" => game.Controller.GameObject,
            "pickup" => game.Scene.Instantiate(PickupTemplate.Prefab),
            "coin icon" => game.Scene.Instantiate(CoinIconTemplate.Prefab),
            "diamond icon" => game.Scene.Instantiate(DiamondIconTemplate.Prefab),
            _ => throw new ArgumentOutOfRangeException(nameof(receiver), receiver, null),
        };
        Assert.True(Answers(target, message), $"no component of the {receiver} answers '{message}'");
    }

    [Fact]
    public void Every_message_name_has_its_receiver_in_the_table()
    {
        // Assert.Subset takes the allowed set first: a constant in MessageNames without a row in
        // the table fails, while one name may fill several rows.
        var checkedNames = Messages.Select(row => (string)row[0]).ToHashSet();
        // GetRawConstantValue reads compile-time constants only, so a static readonly field added
        // to MessageNames would throw here.
        var names = typeof(MessageNames).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!);
        Assert.Subset(checkedNames, names.ToHashSet());
    }

    [Fact]
    public void Each_delayed_call_the_game_makes_is_answered_by_its_component() =>
        Assert.True(ComponentTable.Answers(typeof(GameMasterScript), "enableContinueButton"));

    [Fact]
    public void Each_animation_event_in_the_game_is_answered_by_its_object_and_a_forwarded_one_by_the_game_controller()
    {
        var runtime = new Runtime(new RuntimeOptions { Store = new MemoryStore(), Log = new Log { EchoToStandardError = false } });
        TidewakeGame.RegisterScenes(runtime.Scenes);
        var unanswered = new List<string>();
        var forwarded = new HashSet<string>();
        foreach (string sceneName in TidewakeGame.SceneNames)
        {
            var scene = runtime.Scenes.LoadNow(sceneName);
            var controller = scene.FindWithTag(Tags.GameController);
            foreach (var obj in scene.Objects)
            {
                var clip = obj.GetComponent<Animation>()?.Clip;
                if (clip == null) continue;
                foreach (var e in clip.Events)
                {
                    string where = $"{sceneName}: clip '{clip.Name}' on '{obj.Name}'";
                    // Gaps are gathered and asserted after the walk, so one failing run lists them
                    // all with scene, clip and object.
                    if (!Answers(obj, e.Operation)) unanswered.Add($"{where}: '{e.Operation}'");
                    // The event helper passes its argument on to the game controller as a message.
                    if (e.Operation != nameof(EventHelpScript.CallFunctionFromGMScript)) continue;
                    string message = (string)e.Argument!;
                    forwarded.Add(message);
                    // A forwarded event needs two answers, the helper's own method and the
                    // controller's. A scene without a controller counts as unanswered.
                    if (controller == null || !Answers(controller, message)) unanswered.Add($"{where}: '{message}' forwarded to the game controller");
                }
            }
        }
        Assert.Empty(unanswered);
        // The walk reaches the authored events.
        Assert.Superset(new HashSet<string> { MessageNames.FadeComplete, MessageNames.DisableInstructions }, forwarded);
    }

    /// <summary>
    /// One answering component is enough. The lookup goes by component type and calls nothing on
    /// the object.
    /// </summary>
    static bool Answers(GameObject target, string operation) =>
        target.Components.Any(c => ComponentTable.Answers(c.GetType(), operation));
}
