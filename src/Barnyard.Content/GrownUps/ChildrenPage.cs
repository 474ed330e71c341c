using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;
using KidsAppPlugin.GrownUps;

namespace Barnyard.Content.GrownUps;

/// <summary>
/// Up to four children: each a big animal picture (a tap gives the next animal) and a name, if one was given; the
/// first child stays, the others can be removed with everything kept for them. With more than one child, the home
/// screen asks who plays before the menu.
/// </summary>
public sealed class ChildrenPage : GrownUpsPage
{
    public const string PanelName = "ChildrenPage";
    public const string AddName = "AddChild";

    public static string AnimalKeyName(int slot) => "ChildAnimal" + slot;

    public static string RemoveName(int slot) => "RemoveChild" + slot;

    public static string NameKeyName(int slot) => "ChildName" + slot;

    /// <summary>The child whose name is being typed, or 0.</summary>
    public int Editing { get; private set; }

    public readonly List<(int Slot, SceneObject Column, AnimalPicture Picture, TextLabel Name)> columns = [];
    public SceneObject? addKey;

    public static ChildrenPage Build(Transform panels)
    {
        ChildrenPage? page = null;
        var panel = GrownUpsUi.Page(panels, PanelName, TextKeys.ChildrenTitle, () => page?.Close());
        page = panel.AddComponent<ChildrenPage>();
        page.panel = panel;
        for (var slot = 1; slot <= ChildProfiles.MaxChildren; slot++)
        {
            var chosen = slot;
            var column = Ui.Element(panel.Transform, "Child" + slot, new Vector2(-570 + ((slot - 1) * 380), 80), new Vector2(340, 440));
            var key = Ui.Button(column.Transform, AnimalKeyName(slot), "Gate_Key", new Vector2(0, 80), new Vector2(280, 260), keep: true, () => page.NextAnimal(chosen));
            var picture = AnimalPicture.Build(key.Transform, new Vector2(230, 230), keep: true);
            // A tap on the name lets a grown-up type one (Enter or another tap ends it); without one, "Child n" shows.
            var (_, name) = GrownUpsUi.TextKey(column.Transform, NameKeyName(slot), "", new Vector2(0, -95), new Vector2(330, 80), () => page.EditName(chosen), 34);
            if (slot > 1)
            {
                GrownUpsUi.WordKey(column.Transform, RemoveName(slot), TextKeys.ChildrenRemove, new Vector2(0, -185), new Vector2(230, 90), () => page.Remove(chosen), 32);
            }

            page.columns.Add((slot, column, picture, name));
        }

        page.addKey = GrownUpsUi.WordKey(panel.Transform, AddName, TextKeys.ChildrenAdd, new Vector2(0, -310), new Vector2(400, 110), page.Add, 38).Key.SceneObject;
        return page;
    }

    public void EditName(int slot)
    {
        if (Editing != 0)
        {
            ChildProfiles.SetName(Editing, ChildProfiles.NameOf(Editing).Trim());
        }

        Editing = Editing == slot ? 0 : slot;
        Clicked();
    }

    public void Add()
    {
        ChildProfiles.Add();
        Clicked();
    }

    public void Remove(int slot)
    {
        PlayTimeKeeper.Instance?.Flush();
        ChildProfiles.Remove(slot);
        Clicked();
    }

    public void NextAnimal(int slot)
    {
        ChildProfiles.NextAnimal(slot);
        Clicked();
    }

    protected override void OnUpdate()
    {
        if (Editing == 0)
        {
            return;
        }

        var input = GameEngine.Current.Input;
        if (panel == null || !panel.ActiveSelf || input.GetKeyDown(Barnyard.Engine.Input.Key.Enter) || input.GetKeyDown(Barnyard.Engine.Input.Key.Escape))
        {
            ChildProfiles.SetName(Editing, ChildProfiles.NameOf(Editing).Trim());
            Editing = 0;
            Refresh();
            return;
        }

        var name = ChildProfiles.NameOf(Editing);
        var typed = name + input.TypedText;
        if (input.GetKeyDown(Barnyard.Engine.Input.Key.Backspace) && typed.Length > 0)
        {
            typed = typed[..^1];
        }

        if (typed != name)
        {
            ChildProfiles.SetName(Editing, typed);
            Refresh();
        }
    }

    public override void Refresh()
    {
        var slots = ChildProfiles.Slots;
        foreach (var (slot, column, picture, name) in columns)
        {
            column.SetActive(slots.Contains(slot));
            picture.Show(ChildProfiles.AnimalOf(slot));
            var given = ChildProfiles.NameOf(slot);
            if (Editing != slot && given.Length == 0)
            {
                LocalizedText.Show(name, TextKeys.ChildrenChild, ("number", Language.Number(slot)));
            }
            else
            {
                // A given name is the grown-up's own word: it stays as typed in every language.
                if (name.GetComponent<LocalizedText>() is { } localized)
                {
                    localized.key = string.Empty;
                }

                name.Text = Editing == slot ? given + "|" : given;
            }
        }

        addKey?.SetActive(slots.Count < ChildProfiles.MaxChildren);
    }
}
