using System.Collections;
using System.Text.Json;
using Ashgrove.Backend;
using Ashgrove.Engine;
using KQ;

namespace Api;

/// <summary>Stands in for a request when trying screens without a backend; nothing in the game starts it.</summary>
public static class ApiMockResponses
{
    public static IEnumerator MockResponse<T>(object? args, Action<Postman.Response<T>>? cb, Postman.Response<T> mockResponse, float waitSecs)
    {
        ArgumentNullException.ThrowIfNull(mockResponse);
        if (mockResponse.data is not null)
            mockResponse.rawData = JsonSerializer.Serialize(mockResponse.data, BackendJson.Options);
        yield return new WaitForSeconds(waitSecs);
        cb?.Invoke(mockResponse);
    }
}
