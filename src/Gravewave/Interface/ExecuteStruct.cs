namespace Gravewave.Interface;

/// <summary>
/// One action of an <see cref="ExecuteScriptScr"/>: on the target object <see cref="_Object"/> ("Parent", "Self" or
/// the name of a scene object), call method <see cref="___Method"/> of its component <see cref="__Script"/> with the
/// text <see cref="____Parametr"/>, or with the object carrying the action list when the text is empty. An empty
/// method name does nothing.
/// </summary>
public struct ExecuteStruct
{
    /// <summary>Target: "Parent", "Self" or a scene object's name.</summary>
    public string _Object;

    /// <summary>Class name of one of the game's components on the target.</summary>
    public string __Script;

    /// <summary>Method to call; empty means no call.</summary>
    public string ___Method;

    /// <summary>The argument as text; empty passes the object carrying the action list.</summary>
    public string ____Parametr;

    public ExecuteStruct(string target, string script, string method, string parameter = "")
    {
        _Object = target;
        __Script = script;
        ___Method = method;
        ____Parametr = parameter;
    }

    public override readonly string ToString() => $"{_Object}.{__Script}.{___Method}({____Parametr})";
}
