namespace Lacquerly.Platform.Testing;

/// <summary>
/// Permissions granted or not as the test says (<see cref="GrantedByDefault"/> for those it never named).
/// A request is answered with <see cref="Answers"/> (else <see cref="GrantedByDefault"/>) at once, or held
/// until <see cref="AnswerPending"/> while <see cref="AnswersAtOnce"/> is off.
/// </summary>
public sealed class RecordingPermissions : IPermissions
{
    private readonly List<(string Permission, Action<bool> Answer)> _pending = new();

    public Dictionary<string, bool> States { get; } = new();
    public Dictionary<string, bool> Answers { get; } = new();
    public bool GrantedByDefault { get; set; } = true;
    public bool AnswersAtOnce { get; set; } = true;
    public List<string> Checks { get; } = new();
    public List<string> Requests { get; } = new();
    public int PendingCount => _pending.Count;

    public bool Has(string permission)
    {
        Checks.Add(permission);
        return States.TryGetValue(permission, out var granted) ? granted : GrantedByDefault;
    }

    public void Request(string permission, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        Requests.Add(permission);
        if (AnswersAtOnce) Answer(permission, answer, AnswerFor(permission));
        else _pending.Add((permission, answer));
    }

    /// <summary>Answers the held requests: with <paramref name="granted"/>, or with each one's set answer when null.</summary>
    public void AnswerPending(bool? granted = null)
    {
        var held = _pending.ToArray();
        _pending.Clear();
        foreach (var (permission, answer) in held) Answer(permission, answer, granted ?? AnswerFor(permission));
    }

    private bool AnswerFor(string permission) => Answers.TryGetValue(permission, out var a) ? a : GrantedByDefault;

    private void Answer(string permission, Action<bool> answer, bool granted)
    {
        States[permission] = granted;
        answer(granted);
    }
}
