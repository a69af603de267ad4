using System.Globalization;
using Api.Models;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;

namespace Ashgrove.Multiplayer;

/// <summary>What the world screens share: the feedback label and the code of a failed answer.</summary>
public static class WorldScreens
{
    /// <summary>"{status}-{code for users}", or "{status}-n" when the answer holds no readable error record.</summary>
    public static string ErrorCode<T>(KQ.Postman.Response<T> r) =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}", r.statusCode, r.ParseData<ErrorData>() is { } e ? e.GetCodeForUser() : "n");

    public static void Show(Label? feedback, string text)
    {
        if (feedback is null)
            return;
        feedback.Text = text;
        feedback.SceneObject.SetActive(true);
    }

    public static void ShowKey(Label? feedback, string key) => Show(feedback, Localization.Get(key));

    public static void ShowError<T>(Label? feedback, KQ.Postman.Response<T> r) => Show(feedback, Localization.Format("newgame_error", ErrorCode(r)));

    public static void Hide(Label? feedback) => feedback?.SceneObject.SetActive(false);
}
