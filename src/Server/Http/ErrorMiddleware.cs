using System.Text.Json;
using Ashgrove.Server.Api;
using Ashgrove.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Server.Http;

/// <summary>
/// Turns every refusal into the error record the game reads, {"error","code","message"}, and every unexpected
/// failure into a 500 with no detail (the log gets the exception type and message, never a body). Storage that is
/// full, damaged or failing is answered for what it is. Addresses that match no operation get the record too: 404,
/// or 405 with the methods the address takes.
/// </summary>
internal sealed class ErrorMiddleware(RequestDelegate next, IDatabase db, ServerOptions options, ILogger<ErrorMiddleware> log)
{
    public const string StorageUnavailableMessage = "storage unavailable: the server cannot reach its database; try again later";

    public const string StorageFullMessage = "storage is full: the server cannot store changes until space is freed; reading still works";

    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
            if (!context.Response.HasStarted)
            {
                // Routing found no operation. A known address asked with another method is routing's own 405, whose
                // Allow header is kept.
                if (context.Response.StatusCode == 405)
                    await WriteAsync(context, 405, 405, "this address does not take " + context.Request.Method, keepHeaders: true);
                else if (context.Response.StatusCode == 404 && context.GetEndpoint() is null)
                    await WriteAsync(context, 404, 404, "no such operation");
            }
        }
        catch (ApiException e)
        {
            if (e.Status == 413)
                LogRefusedBody(context);
            if (e.Status >= 500)
                log.LogError("Refused {Method} {Path}: {Message}", context.Request.Method, context.Request.Path.Value, e.Message);
            await WriteAsync(context, e.Status, e.Error, e.Message);
        }
        catch (BadHttpRequestException e)
        {
            if (e.StatusCode == 413)
                LogRefusedBody(context);
            await WriteAsync(context, e.StatusCode, e.StatusCode, e.StatusCode == 413 ? "request body too large" : "bad request");
        }
        catch (Exception e) when (!context.RequestAborted.IsCancellationRequested && db.Fault(e) is not StorageFault.None and var fault)
        {
            // An outage is logged by the storage itself, once, not once per request that meets it.
            if (fault != StorageFault.Unavailable)
                log.LogError("Storage failure on {Method} {Path}: {Fault}: {Message}", context.Request.Method, context.Request.Path.Value, fault, e.Message);
            var (status, message) = fault switch
            {
                StorageFault.Full => (503, StorageFullMessage),
                StorageFault.Unavailable => (503, StorageUnavailableMessage),
                StorageFault.Damaged => (500, "the server's storage is damaged; the operator must restore it from a backup"),
                _ => (503, "the server's storage failed to read or write; try again later"),
            };
            await WriteAsync(context, status, status, message);
        }
        catch (Exception e) when (!context.RequestAborted.IsCancellationRequested)
        {
            log.LogError("Unexpected failure on {Method} {Path}: {Type}: {Message}",
                context.Request.Method, context.Request.Path.Value, e.GetType().Name, e.Message);
            await WriteAsync(context, 500, 500, "internal error");
        }
    }

    private void LogRefusedBody(HttpContext context) =>
        log.LogWarning("Refused {Method} {Path}: a body of {Length} over the limit of {Limit} bytes",
            context.Request.Method, context.Request.Path.Value,
            context.Request.ContentLength is { } length ? length + " bytes" : "unknown length", options.MaxBodyBytes);

    public static async Task WriteAsync(HttpContext context, int status, int error, string message, bool keepHeaders = false)
    {
        if (context.Response.HasStarted)
            return;
        if (!keepHeaders)
            context.Response.Clear();
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(context.Response.Body,
            new ErrorRecord { Error = error, Code = status, Message = message }, Wire.Options);
    }
}
