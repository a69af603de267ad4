/*
 * Builds the options window and returns its working parts in a Screen, through which the caller
 * reaches them. Build stacks two rows from VolumeRow, a line of language switches and the row from
 * RemindersCheckbox, at fixed distances from the window's top. The helpers create the widgets
 * first and then the components that refer to them, and connect the clicks last. The class keeps
 * no reference to what it builds, so each call to Build makes a separate window.
 */
using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>
/// The city's options window, opened from the HUD: the interface sound and music volumes, one switch per
/// language of the text tables, and the switch of the city's reminders.
/// </summary>
public static class OptionsPanels
{
    public const string PanelName = "Options panel";

    // One exclusive set of the language switches; groups of other screens use small numbers.
    public const int LanguageGroup = 71;

    /// <summary>
    /// The rows in Build end 366 below the top (326 + 40), which leaves 34 free; another row needs
    /// a taller window.
    /// </summary>
    public static readonly Vector2 WindowSize = new(620f, 400f);
    public static readonly Vector2 RowSize = new(440f, 48f);

    /// <summary>The options window's parts.</summary>
    public sealed class Screen
    {
        public required UIPlayTweenOnEnable Panel { get; init; }

        /// <summary>
        /// Build itself adds no handler to this button; it is handed out so that the caller can.
        /// </summary>
        public required Button Close { get; init; }

        public required UIVolume SoundVolume { get; init; }

        public required UIVolume MusicVolume { get; init; }

        /// <summary>
        /// In the order of Localization.knownLanguages, one entry per language.
        /// </summary>
        public required IReadOnlyList<UILanguageToggle> Languages { get; init; }

        /// <summary>The reminders' switch; the scene gives it the city's scheduler.</summary>
        public required UINotificationsCheckbox Reminders { get; init; }
    }

    /// <summary>
    /// The parent is required, while api may be null and is passed on unchanged to the language
    /// switches.
    /// </summary>
    public static Screen Build(Component parent, ApiManager? api)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = UIFactory.Group(parent, PanelName, Vector2.Zero);
        holder.Stretch();
        // The tween goes on the stretched holder, so the window and its contents move as one; the
        // panel is asked to deactivate itself on awake and so has to be opened by its user.
        var panel = PanelKit.Slide(holder.SceneObject, new Vector3(0f, 200f, 0f), deactivateOnAwake: true);
        var window = CityPanels.Window(holder, "Window", WindowSize);
        CityPanels.Title(window, "options_title");
        var close = CityPanels.CloseButton(window);

        var sound = VolumeRow(window, "Sound volume", UIVolume.VolumeType.Sound, RowSize);
        sound.Widget().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -96f), RowSize);
        var music = VolumeRow(window, "Music volume", UIVolume.VolumeType.Music, RowSize);
        music.Widget().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -156f), RowSize);

        var caption = CityPanels.Text(window, "Language", "options_language", 20f, new Vector2(RowSize.X, 32f), new Vector2(0.5f, 1f), new Vector2(0f, -226f));
        caption.GetComponent<Label>()!.Color = UIFactory.MutedText;
        var languages = new List<UILanguageToggle>();
        // Distance from the row's left edge, which lies at -220 from the window's centre. Switches
        // 120 and 100 wide would start at -220 and -70, and a third at 60. Nothing wraps, so a
        // long list of languages runs past the row's 440.
        var x = 0f;
        foreach (var language in Localization.knownLanguages)
        {
            // The language's name is at once the caption and the value given to UILanguageToggle.
            // Sharing LanguageGroup is what makes the switches exclude each other.
            var toggle = UIFactory.Checkbox(window, "Language " + language, language, 40f, LanguageGroup);
            toggle.Widget().Place(new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2((-RowSize.X / 2f) + x, -266f), toggle.Widget().Size);
            x += toggle.Widget().Size.X + 30f;
            languages.Add(toggle.SceneObject.AddComponent<UILanguageToggle>(l =>
            {
                l.api = api;
                l.language = language;
            }));
        }

        var reminders = RemindersCheckbox(window, new Vector2(RowSize.X, 40f));
        reminders.Widget().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -326f), new Vector2(RowSize.X, 40f));

        return new Screen
        {
            Reminders = reminders,
            Panel = panel,
            Close = close,
            SoundVolume = sound,
            MusicVolume = music,
            Languages = languages,
        };
    }

    /// <summary>A box with its mark and caption; the whole row is the button.</summary>
    public static UINotificationsCheckbox RemindersCheckbox(Component parent, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = UIFactory.Group(parent, "Reminders", size);
        // Only the row takes taps; the box, the mark and the caption are set not to, so a tap on
        // them reaches the row's button.
        row.RaycastTarget = true;
        var box = UIFactory.Panel(row, "Reminders box", new Vector2(size.Y, size.Y), "toggle_off");
        box.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y));
        box.RaycastTarget = false;
        var check = UIFactory.Panel(box, "Reminders check", Vector2.Zero, "toggle_on");
        check.Stretch(5, 5, 5, 5);
        check.RaycastTarget = false;
        // The caption takes what the box leaves: for a row of 440 by 40 it starts at 52 and is 440
        // - 40 - 12 = 388 wide.
        var caption = CityPanels.Text(row, "Reminders caption", "options_reminders", size.Y * 0.5f, new Vector2(size.X - size.Y - 12f, size.Y), new Vector2(0f, 0.5f), new Vector2(size.Y + 12f, 0f));
        caption.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Middle;
        caption.GetComponent<Label>()!.RaycastTarget = false;
        var button = row.SceneObject.AddComponent<Button>();
        var checkbox = row.SceneObject.AddComponent<UINotificationsCheckbox>(c => c.checkmark = check.SceneObject);
        button.onClick.Add(checkbox.OnClicked);
        return checkbox;
    }

    /// <summary>A plus-minus field of one volume: its caption and value, then a minus and a plus button.</summary>
    public static UIVolume VolumeRow(Component parent, string name, UIVolume.VolumeType type, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = UIFactory.Group(parent, name, size);
        var button = new Vector2(size.Y + 10f, size.Y);
        // For a row of 440 by 48 a button is 58 wide and the value gets 440 - 116 - 24 = 300.
        // Minus then covers 316 to 374 and plus 382 to 440.
        var value = UIFactory.Label(row, "Value", string.Empty, size.Y * 0.5f, new Vector2(size.X - (2 * button.X) - 24f, size.Y));
        value.VerticalAlignment = VerticalAlignment.Middle;
        value.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, value.Size);
        // The second argument is the offset from the row's right edge, so it is zero or negative.
        WidgetInteractableButton Step(string label, float right)
        {
            var b = UIFactory.Button(row, name + " " + label, label, button);
            b.Widget().Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(right, 0f), button);
            return b.SceneObject.AddComponent<WidgetInteractableButton>();
        }

        var minus = Step("-", -(button.X + 8f));
        var plus = Step("+", 0f);
        var field = row.SceneObject.AddComponent<UIPlusMinus>(f =>
        {
            f.uiValueLabel = value;
            f.uiMinusButton = minus;
            f.uiPlusButton = plus;
        });
        minus.onClick.Add(field.OnMinusButtonTapped);
        plus.onClick.Add(field.OnPlusButtonTapped);
        // UIVolume is given its type but not the plus-minus field; here the two are tied only by
        // sitting on the same object, so keep them together.
        return row.SceneObject.AddComponent<UIVolume>(v => v.type = type);
    }
}
