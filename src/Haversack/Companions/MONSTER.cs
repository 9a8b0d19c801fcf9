using Haversack.Core;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Companions;

/// <summary>
/// One life counter of the tracker: a name and a whole-number life, saved under the counter's prefix followed by
/// the item's id (the name) and that followed by "_life" (the life). Life has no floor and no ceiling.
/// </summary>
public sealed class MONSTER
{
    // The margin inside the half's card.
    private const float Inset = 60;

    /// <summary>The damage steps of the buttons, from most healing to most harm; a negative step adds life.</summary>
    public static readonly int[] Steps = [-10, -5, -1, 1, 5, 10];

    private readonly ISettingsStore _prefs;
    private readonly ILog _log;

    public MONSTER(string pref_name, int life_start, ISettingsStore prefs, ILog log, float width, float height)
    {
        this.pref_name = pref_name;
        this.life_start = life_start;
        _prefs = prefs;
        _log = log;
        View = BuildView(width, height);
    }

    /// <summary>The counter's key prefix: "top" or "bottom".</summary>
    public string pref_name { get; }

    /// <summary>The life that reset restores.</summary>
    public int life_start { get; }

    public int life { get; private set; }

    /// <summary>The name key: the prefix followed by the item's id.</summary>
    public string name_key { get; private set; } = "";

    /// <summary>The life key: the name key followed by "_life".</summary>
    public string life_key => name_key + "_life";

    public Panel View { get; }

    public Label lifeText { get; private set; } = null!;

    /// <summary>The name field: shows the saved name on start, and its text is what a change saves.</summary>
    public TextInput edited_text { get; private set; } = null!;

    /// <summary>Shows the saved name when the counter starts; the same field the player edits.</summary>
    public TextInput entered_text => edited_text;

    private Panel BuildView(float width, float height)
    {
        var panel = new Panel { Name = pref_name + "Monster", Width = width, Height = height, Background = Theme.ParchmentLight, CornerRadius = Theme.Radius, Border = Theme.Leather, BorderWidth = 4 };
        var column = panel.Add(new ColumnContainer { Name = pref_name + "MonsterLayout", PaddingTop = 40, PaddingLeft = Inset, PaddingRight = Inset, Spacing = 30, Anchor = Anchor.Fill() });
        edited_text = column.Add(Widgets.Field(pref_name + "NameField", "name this foe", 0, 0, 0, 110, size: Theme.HeadingSize));
        edited_text.Align = HorizontalAlign.Center;
        edited_text.CharacterLimit = 40;
        edited_text.ValueChanged += ChangedText;
        // Just under the name, over the top of the count.
        var limit = panel.Insert(0, LimitHint.Line(pref_name + "NameLimitHint", 0, 0, 0, 44, 30));
        limit.Anchor = new Anchor(Inset, 152, Inset, null);
        LimitHint.Attach(edited_text, limit);

        // Sized from the start, as the count is fitted to its box.
        lifeText = column.AddSpaced(Widgets.Text(pref_name + "LifeText", "0", 0, 0, width - 2 * Inset, 260, 200, Theme.Ink, HorizontalAlign.Center, bold: true), 20);
        lifeText.Wrap = false;

        var steps = column.Add(new RowContainer { Name = pref_name + "DamageSteps", Height = 140, Spacing = 20 });
        foreach (var step in Steps)
        {
            var text = step < 0 ? "+" + -step : "-" + step;
            var button = steps.AddWeighted(Widgets.TextButton(pref_name + "Damage" + (step < 0 ? "Plus" : "Minus") + Math.Abs(step), text,
                step < 0 ? ButtonStyle.Gold : ButtonStyle.Primary, Theme.HeadingSize), 1);
            button.Clicked += () => Damage(step);
        }

        var ends = column.Add(new RowContainer { Name = pref_name + "LifeEnds", Height = 120, Spacing = 20 });
        var reset = ends.AddWeighted(Widgets.TextButton(pref_name + "ResetButton", "Reset to " + NumberText.Whole(life_start), ButtonStyle.Secondary), 1);
        reset.Clicked += Reset;
        var kill = ends.AddWeighted(Widgets.TextButton(pref_name + "KillButton", "Kill", ButtonStyle.Danger), 1);
        kill.Clicked += Kill;
        return panel;
    }

    /// <summary>Reads the name and the life saved for the item; a counter never saved starts at 0 with no name.</summary>
    public void Start(string unique_item_id)
    {
        name_key = pref_name + unique_item_id;
        if (string.IsNullOrEmpty(unique_item_id))
        {
            _log.Info("actual pref not set");
        }

        var name = _prefs.GetString(name_key, "");
        if (name.Length > 0)
        {
            entered_text.SetTextWithoutNotify(name);
        }

        life = _prefs.GetInt(life_key, 0);
        ShowLife();
    }

    /// <summary>Takes the step off the life; a negative step heals.</summary>
    public void Damage(int dmg) => SetLife((int)Math.Clamp((long)life - dmg, int.MinValue, int.MaxValue));

    /// <summary>Back to the starting life.</summary>
    public void Reset() => SetLife(life_start);

    /// <summary>Down to 0.</summary>
    public void Kill() => SetLife(0);

    /// <summary>Saves the name field's text under the name key.</summary>
    public void ChangedText(string txt)
    {
        _log.Info("change text to: " + txt + " and the edited_text.text is: " + edited_text.Text);
        _prefs.SetString(name_key, edited_text.Text);
    }

    private void SetLife(int value)
    {
        life = value;
        ShowLife();
        SFXController.PlayClick();
        _prefs.SetInt(life_key, life);
    }

    private void ShowLife() => lifeText.Text = NumberText.Whole(life);
}
