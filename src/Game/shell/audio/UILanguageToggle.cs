using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// An options toggle for one interface language: turning it on switches every text to that language and tells the
/// backend the player's new locale. It shows on exactly while its language is the interface's.
/// </summary>
public class UILanguageToggle : Component
{
    /// <summary>The REST client, set in the scene.</summary>
    public ApiManager? api;

    /// <summary>A language name of the localisation tables.</summary>
    public string language = LocalizationTables.DefaultLanguage;

    private Toggle? toggle;
    private bool listening;

    private Toggle? Toggle => toggle ??= GetComponent<Toggle>();

    protected override void Awake()
    {
        if (!Localization.knownLanguages.Contains(language))
        {
            Log.Error("UILanguageToggle on " + Name + ": language " + language + " is invalid");
        }

        ShowLanguage();
        Toggle?.onChange.Add(OnToggleChange);
        Localization.onLocalize.Add(ShowLanguage);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            toggle?.onChange.Remove(OnToggleChange);
            Localization.onLocalize.Remove(ShowLanguage);
            listening = false;
        }
    }

    private void ShowLanguage() => Toggle?.Set(language == Localization.language, notify: false);

    private void OnToggleChange()
    {
        if (Toggle is not { Value: true } || Localization.language == language)
        {
            return;
        }

        Localization.language = language;
        if (api is null)
        {
            Log.Warning("UILanguageToggle on " + Name + " has no REST client: the backend keeps the old locale");
            return;
        }

        api.UserUpdate.Call(new UserUpdateArgs { locale = InterfaceLanguage.Code(language) }, null, r =>
        {
            if (!r.IsSuccessful())
            {
                Log.Error("update api locale failed " + r.ToString(true, true, true, null));
            }
        });
    }
}
