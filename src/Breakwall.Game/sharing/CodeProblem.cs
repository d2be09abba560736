namespace Breakwall.Sharing;

/// <summary>Why a pasted or typed code was refused; the window picks its text by this.</summary>
public enum CodeProblem
{
    /// <summary>Empty, too long, or holding characters no code has.</summary>
    NotACode,

    /// <summary>Cut short or altered: its check does not match or its content does not parse.</summary>
    Damaged,

    /// <summary>Written by a newer version of the game than this one.</summary>
    NewerVersion,

    /// <summary>A sound code of the other kind (a replay where a level was asked for, or the reverse).</summary>
    WrongKind,

    /// <summary>Intact, but the level in it breaks a level rule.</summary>
    BreaksRule,

    /// <summary>A replay whose moves do not fit its level (a move that is not legal at its turn).</summary>
    IllegalMove,
}
