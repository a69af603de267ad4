using System.Text.Json;
using Ashgrove.Server.Api;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Server.Http;

/// <summary>
/// Turns every refusal into the error record the game reads, {"error","code","message"}, and every unexpected
/// failure into a 500 with no detail (the log gets the exception type and message, never a body).
/// </summary>
internal sealed class ErrorMiddleware(RequestDelegate next, ILogger<ErrorMiddleware> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (ApiException e)
        {
            await WriteAsync(context, e.Status, e.Error, e.Message);
        }
        catch (BadHttpRequestException e)
        {
            await WriteAsync(context, e.StatusCode, e.StatusCode, e.StatusCode == 413 ? "request body too large" : "bad request");
        }
        catch (Exception e) when (!context.RequestAborted.IsCancellationRequested)
        {
            log.LogError("Unexpected failure on {Method} {Path}: {Type}: {Message}",
                context.Request.Method, context.Request.Path.Value, e.GetType().Name, e.Message);
            await WriteAsync(context, 500, 500, "internal error");
        }
    }

    public static async Task WriteAsync(HttpContext context, int status, int error, string message)
    {
        if (context.Response.HasStarted)
            return;
        context.Response.Clear();
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(context.Response.Body,
            new ErrorRecord { Error = error, Code = status, Message = message }, Wire.Options);
    }
}
