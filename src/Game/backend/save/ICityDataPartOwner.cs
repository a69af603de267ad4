namespace Api.Models;

/// <summary>A scene component that keeps one part of the saved city record and writes it when the city is saved.</summary>
public interface ICityDataPartOwner<out T>
    where T : class
{
    T Serialize();
}
