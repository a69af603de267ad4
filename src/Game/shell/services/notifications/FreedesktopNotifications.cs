using Tmds.DBus.Protocol;

namespace KQ.Notifications;

/// <summary>
/// The freedesktop notification service on a D-Bus session bus. The connection is made on first use; without a
/// session bus, or when the service does not answer, nothing is shown and the first problem is kept for the log.
/// </summary>
public sealed class FreedesktopNotifications : IDesktopNotificationService, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Ashgrove";

    private readonly string? address;
    private readonly Lock gate = new();
    private Task<DBusConnection?>? connecting;
    private int warned;
    private string? problem;

    /// <param name="address">The bus address; none means no bus (nothing is shown).</param>
    public FreedesktopNotifications(string? address) => this.address = address;

    /// <summary>The session bus of the desktop the game runs on, as its environment names it.</summary>
    public static FreedesktopNotifications ForSession() =>
        new(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));

    public async Task<uint?> ShowAsync(string summary, string body)
    {
        if (await Connection().ConfigureAwait(false) is not { } connection)
            return null;
        try
        {
            MessageBuffer message;
            using (var writer = connection.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName,
                    member: "Notify", signature: "susssasa{sv}i");
                writer.WriteString(AppName);
                writer.WriteUInt32(0);
                writer.WriteString(string.Empty);
                writer.WriteString(summary);
                writer.WriteString(body);
                writer.WriteArray(Array.Empty<string>());
                writer.WriteDictionary(new Dictionary<string, VariantValue>());
                writer.WriteInt32(-1);
                message = writer.CreateMessage();
            }

            return await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusErrorReplyException or DBusConnectionException or DBusMessageException or DBusReadException or ObjectDisposedException)
        {
            WarnOnce("The desktop's notification service did not take a notification: " + e.Message);
            return null;
        }
    }

    public async Task CloseAsync(uint id)
    {
        if (await Connection().ConfigureAwait(false) is not { } connection)
            return;
        try
        {
            MessageBuffer message;
            using (var writer = connection.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName,
                    member: "CloseNotification", signature: "u");
                writer.WriteUInt32(id);
                message = writer.CreateMessage();
            }

            await connection.CallMethodAsync(message).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusErrorReplyException or DBusConnectionException or DBusMessageException or DBusReadException or ObjectDisposedException)
        {
            WarnOnce("The desktop's notification service did not close a notification: " + e.Message);
        }
    }

    public void Dispose()
    {
        Task<DBusConnection?>? made;
        lock (gate)
            made = connecting;
        if (made is { IsCompletedSuccessfully: true, Result: { } connection })
            connection.Dispose();
    }

    private Task<DBusConnection?> Connection()
    {
        lock (gate)
            return connecting ??= Connect();
    }

    private async Task<DBusConnection?> Connect()
    {
        if (string.IsNullOrEmpty(address))
        {
            WarnOnce("No session bus: the desktop will not show the game's notifications.");
            return null;
        }

        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            return connection;
        }
        catch (Exception e) when (e is DBusConnectionException or DBusConnectFailedException or IOException or System.Net.Sockets.SocketException or ArgumentException or NotSupportedException)
        {
            connection.Dispose();
            WarnOnce("The session bus could not be reached: the desktop will not show the game's notifications (" + e.Message + ").");
            return null;
        }
    }

    public string? TakeProblem() => Interlocked.Exchange(ref problem, null);

    // Called on worker threads, where the game's log is not to be written: the main thread takes it.
    private void WarnOnce(string message)
    {
        if (Interlocked.Exchange(ref warned, 1) == 0)
            Volatile.Write(ref problem, message);
    }
}
