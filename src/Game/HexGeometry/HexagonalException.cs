/*
 * Builds error text from a message, the grid's settings and named values. The constructors that
 * take extra data start a MessageBuilder through CreateBuilder, chain Append calls on it and hand
 * the finished string to the base exception, so the text is fixed at the moment of creation.
 */
using System.Globalization;
using System.Text;

namespace HexagonalLib;

/// <summary>The only error of the geometry code; messages carry the grid and the offending values.</summary>
public sealed class HexagonalException : Exception
{
    public HexagonalException(string message)
        : base(message)
    {
    }

    public HexagonalException(string message, params (string Name, object? Value)[] fields)
        : base(CreateBuilder(message).Append(fields).ToString())
    {
    }

    public HexagonalException(string message, HexagonalGrid grid)
        : base(CreateBuilder(message).Append(grid).ToString())
    {
    }

    public HexagonalException(string message, HexagonalGrid grid, params (string Name, object? Value)[] fields)
        : base(CreateBuilder(message).Append(grid).Append(fields).ToString())
    {
    }

    public static MessageBuilder CreateBuilder(string message) => new MessageBuilder().Append(message);

    public sealed class MessageBuilder
    {
        private readonly StringBuilder _message = new();

        public MessageBuilder Append(string message)
        {
            // Ends the line, so the fields that follow start on a line of their own.
            _message.AppendLine(message);
            return this;
        }

        /// <summary>
        /// Reads properties of the grid; if one of them threw this exception with the same grid,
        /// building the message would recurse.
        /// </summary>
        public MessageBuilder Append(HexagonalGrid grid) => Append("Type", grid.Type)
            .Append("InscribedRadius", grid.InscribedRadius)
            .Append("DescribedRadius", grid.DescribedRadius);

        public MessageBuilder Append(params (string Name, object? Value)[] fields)
        {
            foreach (var (name, value) in fields)
                Append(name, value);
            return this;
        }

        private MessageBuilder Append(string paramName, object? paramValue)
        {
            // The invariant culture keeps number formats the same on every machine; a null value
            // prints as nothing after the equals sign.
            _message.AppendFormat(CultureInfo.InvariantCulture, "{0}={1}; ", paramName, paramValue);
            return this;
        }

        public override string ToString() => _message.ToString();
    }
}
