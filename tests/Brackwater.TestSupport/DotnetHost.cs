namespace Brackwater.TestSupport;

/// <summary>The dotnet program that runs these tests, to start the tests' child processes with.</summary>
public static class DotnetHost
{
    public static string Path
    {
        get
        {
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host))
            {
                return host;
            }
            string? current = Environment.ProcessPath;
            return current != null && System.IO.Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
        }
    }
}
