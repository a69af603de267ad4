/*
 * Answers notification calls on a test bus and records them. StartAsync connects, registers the
 * handler and claims the service name; from then on calls reach HandleMethodAsync, which queues
 * what Notify and CloseNotification carry and replies. Tests read snapshots of the queues or poll
 * them with WaitFor. Calls may be handled on another thread than the test's, hence the concurrent
 * queues and the interlocked id.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Ashgrove.Game.Testing;

/// <summary>
/// A stand-in for the desktop's notification service on a test bus: it owns the service's name, answers as the
/// service does and keeps what it was asked to show and to close.
/// </summary>
public sealed class RecordingNotificationService : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    private readonly ConcurrentQueue<Shown> shown = new();
    private readonly ConcurrentQueue<uint> closed = new();
    /// <summary>
    /// Raised before use, so the first notification gets id 1 and the second id 2.
    /// </summary>
    private int lastId;

    private RecordingNotificationService(DBusConnection connection) => this.connection = connection;

    /// <summary>One Notify call as the service received it.</summary>
    public sealed record Shown(uint Id, string AppName, string Summary, string Body, int ExpireTimeout);

    public IReadOnlyList<Shown> ShownNotifications => shown.ToArray();

    public IReadOnlyList<uint> Closed => closed.ToArray();

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static async Task<RecordingNotificationService> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new RecordingNotificationService(connection);
        // Registered before the name is requested, so a client that sees the name owned already
        // gets answers.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        return service;
    }

    /// <summary>Waits (on real time: the calls come over the bus) until <paramref name="done"/> holds.</summary>
    public bool WaitFor(Func<RecordingNotificationService, bool> done, int milliseconds = 5000)
    {
        // The condition is tested before the deadline, so it runs at least once, even with 0
        // milliseconds.
        var until = Environment.TickCount64 + milliseconds;
        while (!done(this))
        {
            if (Environment.TickCount64 > until)
                return false;
            Thread.Sleep(10);
        }

        return true;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }

        switch (request.MemberAsString)
        {
            case "Notify":
                {
                    var reader = request.GetBodyReader();
                    var app = reader.ReadString();
                    // The body can only be read in order, so the values that are not kept must
                    // still be read to reach the summary, the body and the timeout. This number is
                    // dropped too, so each Notify gets a new id.
                    reader.ReadUInt32();
                    reader.ReadString();
                    var summary = reader.ReadString();
                    var body = reader.ReadString();
                    reader.ReadArrayOfString();
                    reader.ReadDictionaryOfStringToVariantValue();
                    var timeout = reader.ReadInt32();
                    var id = (uint)Interlocked.Increment(ref lastId);
                    // Recorded before the reply goes out, so a caller that has its answer finds
                    // the notification already listed.
                    shown.Enqueue(new Shown(id, app, summary, body, timeout));
                    using var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                    break;
                }

            case "CloseNotification":
                {
                    closed.Enqueue(request.GetBodyReader().ReadUInt32());
                    // A null signature makes an empty reply, which still tells the caller that the
                    // call is done.
                    using var writer = context.CreateReplyWriter(null);
                    context.Reply(writer.CreateMessage());
                    break;
                }

            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    public void Dispose() => connection.Dispose();
}
