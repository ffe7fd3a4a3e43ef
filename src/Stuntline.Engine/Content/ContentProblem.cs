namespace Stuntline.Engine;

/// <summary>
/// One thing wrong with a content file: which file, where in it (a JSON path such as
/// <c>$.ramps[3].height</c>) and what was expected there.
/// </summary>
public sealed record ContentProblem(string File, string Path, string Message)
{
    public override string ToString() => File + ": " + Path + ": " + Message;
}

/// <summary>What reading a content file gave: the value when the file is sound, and every problem found.</summary>
public sealed class ContentResult<T> where T : class
{
    public ContentResult(T? value, IReadOnlyList<ContentProblem> problems)
    {
        Problems = problems;
        Value = problems.Count == 0 ? value : null;
    }

    /// <summary>The value; null whenever there is a problem.</summary>
    public T? Value { get; }
    public IReadOnlyList<ContentProblem> Problems { get; }
    public bool IsSound => Problems.Count == 0;

    public static ContentResult<T> Failed(IReadOnlyList<ContentProblem> problems) => new(null, problems);
}

/// <summary>Collects the problems of one file while a validator walks it.</summary>
public sealed class ContentReport
{
    readonly List<ContentProblem> _problems = new();

    public ContentReport(string file) => File = file;

    public string File { get; }
    public IReadOnlyList<ContentProblem> Problems => _problems;
    public bool IsSound => _problems.Count == 0;

    public void Add(string path, string message) => _problems.Add(new ContentProblem(File, path, message));
}
