using System.Numerics;
using Barnyard.Content.Templates;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.Content;

/// <summary>
/// A small game template for the tests: each mini-game is a target in the middle of the screen that ends the
/// mini-game when it is tapped after the mini-game has begun. A journal records when each one began and ended.
/// </summary>
internal static class TestGame
{
    public const string TemplateName = "/TestGame";
    public const string TargetName = "TapTarget";

    public static SubSelectionSceneData.GameData Record(string template = TemplateName, string music = "") =>
        new() { gameName = "Test", gameTemplateName = template, bgMusicName = music, gameThumbnailName = "Thumb_Juice" };

    /// <summary>Registers a game of these mini-games under the template name (without its leading "/").</summary>
    public static void Register(AssetCatalogue catalogue, Journal journal, params Stage[] stages) =>
        Register(catalogue, journal, TemplateName, null, stages);

    public static void Register(AssetCatalogue catalogue, Journal journal, string templateName, Action<GameSequenceHandler>? configure, params Stage[] stages)
    {
        var miniGames = stages.Select((s, i) => MiniGameTemplate("MiniGame" + (i + 1), s, journal)).ToArray();
        catalogue.RegisterTemplate(templateName.TrimStart('/'), root =>
        {
            var sequencer = GameTemplateKit.AddSequencer(root, miniGames);
            sequencer.onSequenceComplete.AddListener(() => journal.Add("sequence over", root.Name));
            configure?.Invoke(sequencer);
        });
    }

    private static ObjectTemplate MiniGameTemplate(string name, Stage stage, Journal journal) => ObjectTemplate.FromBuilder(name, root =>
    {
        var game = root.AddComponent<JournalMiniGame>();
        game.journal = journal;
        game.playConfettiOnEnd = stage.Confetti;
        game.inGameTransitions = stage.Transitions;
        var target = new SceneObject(TargetName, root.Transform);
        target.Transform.LocalPosition = new Vector3(0, -1, 0);
        target.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        target.AddComponent<TapToEnd>().miniGame = game;
    });

    /// <summary>How one mini-game of the test game moves on.</summary>
    public sealed record Stage(bool Confetti = true, InGameTransitions Transitions = InGameTransitions.LoadingScreen);

    /// <summary>When things happened, by game time.</summary>
    public sealed class Journal
    {
        public List<(string What, string Who, float Time)> Entries { get; } = [];

        public void Add(string what, string who) => Entries.Add((what, who, GameTime.Time));

        public float TimeOf(string what, string who) => Entries.First(e => e.What == what && e.Who == who).Time;

        public int Count(string what) => Entries.Count(e => e.What == what);
    }

    /// <summary>A mini-game that writes its start and end into the journal.</summary>
    public sealed class JournalMiniGame : MiniGame
    {
        public Journal? journal;
        public bool begun;

        public override void InitGame()
        {
            begun = true;
            journal?.Add("init", Name);
            if (PluginManager.Instance?.IsTouchEnabled() == true)
            {
                journal?.Add("init while blocked", Name);
            }

            base.InitGame();
        }

        protected override void OnCreate()
        {
            base.OnCreate();
            onGameComplete.AddListener(() => journal?.Add("complete", Name));
        }

        protected override void OnDestroy() => journal?.Add("destroyed", Name);
    }

    /// <summary>Ends its mini-game when tapped once the mini-game has begun.</summary>
    public sealed class TapToEnd : Component, IClickHandler
    {
        public JournalMiniGame? miniGame;

        public void OnPointerClick(PointerEvent e)
        {
            if (miniGame is { begun: true })
            {
                miniGame.begun = false;
                miniGame.EndGame();
            }
        }
    }
}
