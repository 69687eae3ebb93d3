/*
 * Turns JSON text into a tree of nodes by recursive descent. Parse reads one value and allows only
 * white space around it; ReadValue picks a reader by the first character, and the object and array
 * readers call it again for their contents. They all advance one shared position, but only
 * SkipSpace counts lines, which works because no value token may contain a line break. The path
 * and the depth follow the nesting, for the error texts and the depth limit. The first fault
 * throws and ends the parse.
 */
using System.Globalization;
using System.Text;

namespace Crumble.Core.Data.Loading;

/// <summary>A strict JSON reader that keeps line numbers and, on a fault, says where it was.</summary>
internal sealed class JsonParser
{
    /// <summary>The deepest nesting of objects and lists read; the static data needs a handful of levels.</summary>
    public const int MAX_DEPTH = 64;

    private readonly string _text;
    private readonly string _file;
    /// <summary>
    /// Names and indexes leading to the value being read. Steps are removed only after a successful
    /// read, so a fault still sees the full path.
    /// </summary>
    private readonly List<string> _path = new();
    private int _pos;
    private int _line = 1;
    /// <summary>
    /// Position of the current line's first character, from which Fault counts the column.
    /// </summary>
    private int _lineStart;
    private int _depth;

    private JsonParser(string text, string file)
    {
        _text = text;
        _file = file;
    }

    public static JsonNode Parse(string text, string file)
    {
        var parser = new JsonParser(text, file);
        parser.SkipSpace();
        JsonNode root = parser.ReadValue();
        parser.SkipSpace();
        // For "1 2" the root is the 1, and the 2 left over is refused here.
        if (parser._pos < text.Length)
        {
            throw parser.Fault("unexpected text after the end of the document");
        }
        return root;
    }

    private JsonNode ReadValue()
    {
        if (_pos >= _text.Length)
        {
            throw Fault("the document ends where a value should be");
        }
        char c = _text[_pos];
        return c switch
        {
            '{' => ReadObject(),
            '[' => ReadArray(),
            '"' => new JsonNode(JsonNode.NodeKind.String, _line, ReadString()),
            't' => ReadWord("true", JsonNode.NodeKind.Bool),
            'f' => ReadWord("false", JsonNode.NodeKind.Bool),
            'n' => ReadWord("null", JsonNode.NodeKind.Null),
            _ when c == '-' || char.IsAsciiDigit(c) => ReadNumber(),
            _ => throw Fault($"unexpected '{c}' where a value should be"),
        };
    }

    /// <summary>
    /// Starts on the opening brace and ends just past the closing one; both successful exits lower
    /// the depth that Enter raised.
    /// </summary>
    private JsonNode ReadObject()
    {
        var node = new JsonNode(JsonNode.NodeKind.Object, _line);
        Enter();
        SkipSpace();
        if (TryTake('}'))
        {
            _depth--;
            return node;
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        while (true)
        {
            // After a comma the loop insists on another name, so a trailing comma as in {"a":1,}
            // fails at the brace.
            SkipSpace();
            if (_pos >= _text.Length || _text[_pos] != '"')
            {
                throw Fault("expected a field name in double quotes");
            }
            string name = ReadString();
            if (!names.Add(name))
            {
                throw Fault($"the field \"{name}\" is given twice");
            }
            SkipSpace();
            if (!TryTake(':'))
            {
                throw Fault($"expected ':' after \"{name}\"");
            }
            SkipSpace();
            _path.Add(name);
            node.Members.Add((name, ReadValue()));
            _path.RemoveAt(_path.Count - 1);
            SkipSpace();
            if (TryTake('}'))
            {
                _depth--;
                return node;
            }
            if (!TryTake(','))
            {
                throw Fault("expected ',' or '}'");
            }
        }
    }

    private JsonNode ReadArray()
    {
        var node = new JsonNode(JsonNode.NodeKind.Array, _line);
        Enter();
        SkipSpace();
        if (TryTake(']'))
        {
            _depth--;
            return node;
        }
        // The empty list is handled above, so a value must follow; [1,] fails in ReadValue at the
        // bracket.
        while (true)
        {
            SkipSpace();
            // The count before the item is added is its index, so the first entry is [0].
            _path.Add("[" + node.Items.Count.ToString(CultureInfo.InvariantCulture) + "]");
            node.Items.Add(ReadValue());
            _path.RemoveAt(_path.Count - 1);
            SkipSpace();
            if (TryTake(']'))
            {
                _depth--;
                return node;
            }
            if (!TryTake(','))
            {
                throw Fault("expected ',' or ']'");
            }
        }
    }

    // Steps into an object or list; deeper input is refused before it can exhaust the stack.
    private void Enter()
    {
        // The outermost object or list counts as level 1, so level 64 is read and level 65 is
        // refused.
        if (++_depth > MAX_DEPTH)
        {
            throw Fault($"objects and lists are nested deeper than {MAX_DEPTH} levels");
        }
        _pos++;
    }

    /// <summary>
    /// Starts on the opening quote and ends just past the closing one, returning the text with its
    /// escapes replaced.
    /// </summary>
    private string ReadString()
    {
        _pos++;
        var sb = new StringBuilder();
        while (true)
        {
            if (_pos >= _text.Length || _text[_pos] == '\n')
            {
                throw Fault("a text in double quotes is not closed");
            }
            char c = _text[_pos++];
            if (c == '"')
            {
                return sb.ToString();
            }
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (_pos >= _text.Length)
            {
                throw Fault("a text in double quotes is not closed");
            }
            char e = _text[_pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u' when _pos + 4 <= _text.Length
                    && int.TryParse(_text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code):
                    sb.Append((char)code);
                    _pos += 4;
                    break;
                default:
                    throw Fault($"unknown escape '\\{e}'");
            }
        }
    }

    private JsonNode ReadNumber()
    {
        int start = _pos;
        int line = _line;
        // Takes the whole run of characters that can occur in a number and leaves its form to
        // TryParse, so 1-2 is refused as one token.
        while (_pos < _text.Length && "+-.eE0123456789".Contains(_text[_pos], StringComparison.Ordinal))
        {
            _pos++;
        }
        string digits = _text[start.._pos];
        if (!double.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            throw Fault($"\"{digits}\" is not a number");
        }
        return new JsonNode(JsonNode.NodeKind.Number, line, digits);
    }

    private JsonNode ReadWord(string word, JsonNode.NodeKind kind)
    {
        // Compares just the word's own length; for truex the word is accepted, and the x then
        // fails in the caller as unexpected text.
        if (string.CompareOrdinal(_text, _pos, word, 0, word.Length) != 0)
        {
            throw Fault($"unexpected '{_text[_pos]}' where a value should be");
        }
        _pos += word.Length;
        return new JsonNode(kind, _line, word);
    }

    private bool TryTake(char c)
    {
        if (_pos < _text.Length && _text[_pos] == c)
        {
            _pos++;
            return true;
        }
        return false;
    }

    private void SkipSpace()
    {
        // The "or" belongs to the pattern, so the length check guards the test for all four
        // characters.
        while (_pos < _text.Length && _text[_pos] is ' ' or '\t' or '\r' or '\n')
        {
            if (_text[_pos] == '\n')
            {
                _line++;
                _lineStart = _pos + 1;
            }
            _pos++;
        }
    }

    /// <summary>
    /// Joins the path with dots between names but none before an index, as in Items[2].Ident. The
    /// column is where reading stopped: position 12 on a line that starts at 10 is column 3, and
    /// for a bad number it is just past the digits.
    /// </summary>
    private StaticDataException Fault(string problem)
    {
        string where = _path.Count == 0 ? "the document" : string.Concat(_path.Select((p, i) => i > 0 && !p.StartsWith('[') ? "." + p : p));
        int column = _pos - _lineStart + 1;
        return new StaticDataException(_file, _line, "malformed JSON", "", $"{problem} (column {column}, in {where})");
    }
}
