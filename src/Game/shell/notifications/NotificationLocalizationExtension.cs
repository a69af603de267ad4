using Ashgrove.Engine.Localization;

namespace Ashgrove.Shell;

/// <summary>The five localisation keys of a notification name N: "notification_" + N + "_Title" and the others.</summary>
public static class NotificationLocalization
{
    public static string TitleKey(string name) => "notification_" + name + "_Title";

    public static string TitleAndroidKey(string name) => "notification_" + name + "_TitleAndroid";

    public static string TitleIOSKey(string name) => "notification_" + name + "_TitleIOS";

    public static string SubtitleIOSKey(string name) => "notification_" + name + "_SubtitleIOS";

    public static string TextKey(string name) => "notification_" + name + "_Text";
}

public static class NotificationLocalizationExtension
{
    /// <summary>Sets the five texts from the tables; a key the tables lack gives an empty text.</summary>
    public static void Localize(this OstrelNotification notification, string name)
    {
        ArgumentNullException.ThrowIfNull(notification);
        notification.Title = Localization.GetOrDefault(NotificationLocalization.TitleKey(name));
        notification.TitleAndroid = Localization.GetOrDefault(NotificationLocalization.TitleAndroidKey(name));
        notification.TitleIOS = Localization.GetOrDefault(NotificationLocalization.TitleIOSKey(name));
        notification.SubtitleIOS = Localization.GetOrDefault(NotificationLocalization.SubtitleIOSKey(name));
        notification.Text = Localization.GetOrDefault(NotificationLocalization.TextKey(name));
    }
}
