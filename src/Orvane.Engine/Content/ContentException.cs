namespace Orvane.Engine;

/// <summary>A content file that cannot be read: names the file and the element at fault.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string element, string problem)
        : base($"{file}: {(element.Length > 0 ? element + ": " : "")}{problem}")
    {
        File = file;
        Element = element;
        Problem = problem;
    }

    public string File { get; }
    public string Element { get; }
    public string Problem { get; }
}
