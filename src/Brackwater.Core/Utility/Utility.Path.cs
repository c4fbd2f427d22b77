namespace Halvard;

public static partial class Utility
{
    public static class Path
    {
        /// <summary>Every backslash turned into a forward slash; null stays null.</summary>
        public static string? GetRegularPath(string? path) => path?.Replace('\\', '/');

        /// <summary>The regular path as an address: a plain file path becomes a "file:///" address.</summary>
        public static string? GetRemotePath(string? path)
        {
            string? regular = GetRegularPath(path);
            if (regular == null || regular.Contains("://", StringComparison.Ordinal))
            {
                return regular;
            }
            return ("file:///" + regular).Replace("file:////", "file:///", StringComparison.Ordinal);
        }

        /// <summary>
        /// Deletes <paramref name="directoryName"/> and its subdirectories from the bottom up where they hold no
        /// files. True when the directory itself was deleted; file system errors count as false.
        /// </summary>
        public static bool RemoveEmptyDirectory(string directoryName)
        {
            if (string.IsNullOrEmpty(directoryName))
            {
                throw new HalvardFrameworkException("Directory name is invalid.");
            }
            try
            {
                if (!Directory.Exists(directoryName))
                {
                    return false;
                }
                bool anySurvived = false;
                foreach (string sub in Directory.GetDirectories(directoryName))
                {
                    anySurvived |= !RemoveEmptyDirectory(sub);
                }
                if (anySurvived || Directory.GetFiles(directoryName).Length > 0)
                {
                    return false;
                }
                Directory.Delete(directoryName);
                return true;
            }
            catch (global::System.Exception)
            {
                return false;
            }
        }
    }
}
