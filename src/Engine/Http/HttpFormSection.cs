/*
 * Holds one form part's name, bytes and optional file name and content type, set once at
 * construction, for HttpClientTransport to add to a multipart body.
 */
namespace Ashgrove.Engine.Http;

/// <summary>One part of a multipart form: a plain field, or a file when <see cref="FileName"/> is set.</summary>
public sealed class HttpFormSection
{
    public HttpFormSection(string name, byte[] data, string? fileName = null, string? contentType = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Data = data ?? throw new ArgumentNullException(nameof(data));
        FileName = fileName;
        ContentType = contentType;
    }

    public string Name { get; }

    /// <summary>
    /// The caller's own array, not a copy, so later changes to it show here.
    /// </summary>
    public byte[] Data { get; }

    public string? FileName { get; }

    public string? ContentType { get; }

    public bool IsFile => FileName != null;

    /// <summary>
    /// A null value becomes an empty field.
    /// </summary>
    public static HttpFormSection Field(string name, string value) =>
        new(name, System.Text.Encoding.UTF8.GetBytes(value ?? string.Empty));

    public static HttpFormSection File(string name, byte[] data, string fileName, string contentType) =>
        new(name, data, fileName, contentType);
}
