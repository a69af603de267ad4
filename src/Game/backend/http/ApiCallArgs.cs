namespace KQ;

/// <summary>Base of every argument record of the REST client; operations without arguments accept none.</summary>
public class ApiCallArgs
{
}
